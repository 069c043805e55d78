using System.Reflection;

namespace Brindlewick.Platform;

/// <summary>Text resources built into the program, found by name (the file name without extension).</summary>
public sealed class ResourceLibrary
{
    private readonly List<Assembly> assemblies = new();
    private readonly Dictionary<string, string> overrides = new();

    public void AddAssembly(Assembly a)
    {
        if (!assemblies.Contains(a)) assemblies.Add(a);
    }

    /// <summary>Serves <paramref name="text"/> under <paramref name="name"/> (tests put fixtures here).</summary>
    public void Put(string name, string text) => overrides[name] = text;

    public string? LoadText(string name)
    {
        if (overrides.TryGetValue(name, out var t)) return t;
        foreach (var a in assemblies)
        {
            using var s = a.GetManifestResourceStream(name);
            if (s == null) continue;
            using var r = new StreamReader(s);
            return r.ReadToEnd();
        }
        return null;
    }
}
