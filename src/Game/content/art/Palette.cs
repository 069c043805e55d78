#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

/// <summary>
/// The one palette everything is painted from: saturated candy colours, warm cream highlights
/// and deep indigo shadows. Shading always darkens towards indigo, never towards black.
/// </summary>
internal static class Palette
{
    public static readonly Col Shadow = Col.Hex(0x2A1850);
    public static readonly Col Ink = Col.Hex(0x3A2366);
    public static readonly Col Highlight = Col.Hex(0xFFF7E6);

    public static readonly Col Red = Col.Hex(0xFF3355);
    public static readonly Col Orange = Col.Hex(0xFF8A1E);
    public static readonly Col Yellow = Col.Hex(0xFFD21C);
    public static readonly Col Green = Col.Hex(0x3CCB45);
    public static readonly Col Blue = Col.Hex(0x2F7CFF);
    public static readonly Col Purple = Col.Hex(0x9A48F5);
    public static readonly Col Pink = Col.Hex(0xFF5EC4);
    public static readonly Col Cyan = Col.Hex(0x1FD3E6);
    public static readonly Col Pearl = Col.Hex(0xF3EEFF);
    public static readonly Col Brown = Col.Hex(0xB46E35);

    public static readonly Col Gold = Col.Hex(0xFFC62E);
    public static readonly Col GoldDark = Col.Hex(0xC47300);
    public static readonly Col Stone = Col.Hex(0x8C7FA6);

    /// <summary>Light / base / dark triple for each gem colour 0..9.</summary>
    public static (Col Light, Col Base, Col Dark) Gem(int colour) => colour switch
    {
        0 => (Col.Hex(0xFF8FA0), Red, Col.Hex(0xA8103D)),
        1 => (Col.Hex(0xFFC46E), Orange, Col.Hex(0xBF4A06)),
        2 => (Col.Hex(0xFFF585), Yellow, Col.Hex(0xCC7E00)),
        3 => (Col.Hex(0xA8F26A), Green, Col.Hex(0x0E7F3E)),
        4 => (Col.Hex(0x8CCBFF), Blue, Col.Hex(0x1C35AE)),
        5 => (Col.Hex(0xD6A2FF), Purple, Col.Hex(0x5418AA)),
        6 => (Col.Hex(0xFFB3E4), Pink, Col.Hex(0xBE1F8A)),
        7 => (Col.Hex(0xA8FDFF), Cyan, Col.Hex(0x0A84AA)),
        8 => (Col.Hex(0xFFFFFF), Pearl, Col.Hex(0xA99BD0)),
        9 => (Col.Hex(0xE6AC6A), Brown, Col.Hex(0x62301A)),
        _ => (Col.Hex(0xFFFFFF), Col.Hex(0xDDDDDD), Col.Hex(0x888888)),
    };

    /// <summary>Eight bright segment colours used by the rainbow pieces and the spin wheel.</summary>
    public static readonly Col[] Rainbow =
    {
        Red, Orange, Yellow, Green, Cyan, Blue, Purple, Pink,
    };
}
