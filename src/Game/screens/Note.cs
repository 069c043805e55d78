namespace Brindlewick.Screens;

/// <summary>Hint texts for whoever lays out a <see cref="LevelSelection"/> column; no behaviour.</summary>
[Serializable]
public class Note
{
    public string pos = "the top position of the column";
    public string totalobjectsinprefab = "buttons in one copy";
    public string finalval = "the height of one copy, for the lower limit";
    public string Ex = "25 levels with 10 buttons a copy make 3 copies";
}
