namespace Brindlewick.Presentation;

/// <summary>Shapes of a flight.</summary>
public enum MovePath { Linear = 0, Perabolic = 1, Perabolic2 = 2, Perabolic3 = 3 }
