using System.Globalization;

namespace Brindlewick;

/// <summary>
/// One row of the command-line table: the option's name, the kind of value it takes, its help line and
/// what it sets. The parser reads the value by its kind, so a malformed one never reaches the setter.
/// </summary>
public sealed class GameOption
{
    public readonly string Name;
    /// <summary>The value as --help shows it ("N", "DIR", "WxH"); empty for a switch.</summary>
    public readonly string Value;
    public readonly string Help;
    private readonly Func<GameOptions, string, string?> apply;

    private GameOption(string name, string value, string help, Func<GameOptions, string, string?> apply)
    {
        Name = name;
        Value = value;
        Help = help;
        this.apply = apply;
    }

    public bool TakesValue => Value.Length > 0;

    /// <summary>Sets the option from its value; gives the reason when the value is not one it takes.</summary>
    public string? Apply(GameOptions options, string value) => apply(options, value);

    /// <summary>An option without a value.</summary>
    public static GameOption Switch(string name, string help, Action<GameOptions> set) =>
        new(name, "", help, (o, _) => { set(o); return null; });

    /// <summary>An option taking any text (a path, a name).</summary>
    public static GameOption Text(string name, string value, string help, Action<GameOptions, string> set) =>
        new(name, value, help, (o, v) => { set(o, v); return null; });

    /// <summary>An option taking a whole number.</summary>
    /// <summary>An option whose value is one of <paramref name="choices"/>.</summary>
    public static GameOption Choice(string name, string[] choices, string help, Action<GameOptions, string> set) =>
        new(name, string.Join("|", choices), help, (o, v) =>
        {
            if (Array.IndexOf(choices, v) < 0) return $"{name} needs one of {string.Join(", ", choices)}, not '{v}'";
            set(o, v);
            return null;
        });

    public static GameOption Number(string name, string value, string help, Action<GameOptions, int> set) =>
        new(name, value, help, (o, v) =>
        {
            if (!TryInt(v, out int n)) return $"{name} needs a whole number, not '{v}'";
            set(o, n);
            return null;
        });

    /// <summary>An option taking a count above zero.</summary>
    public static GameOption Count(string name, string value, string help, Action<GameOptions, int> set) =>
        new(name, value, help, (o, v) =>
        {
            if (!TryInt(v, out int n) || n <= 0) return $"{name} needs a count above zero, not '{v}'";
            set(o, n);
            return null;
        });

    /// <summary>An option taking a size in pixels written WxH, each side between 64 and 16384.</summary>
    public static GameOption Size(string name, string help, Action<GameOptions, int, int> set) =>
        new(name, "WxH", help, (o, v) =>
        {
            var parts = v.Split('x', 'X');
            if (parts.Length != 2 || !TryInt(parts[0], out int w) || !TryInt(parts[1], out int h)
                || w < 64 || h < 64 || w > 16384 || h > 16384)
                return $"{name} needs a size like 720x1280, not '{v}'";
            set(o, w, h);
            return null;
        });

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
