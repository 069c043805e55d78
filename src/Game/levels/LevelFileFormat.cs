/*
 * Turns the XML of one level into values the game can play, checking as it goes and stopping at
 * the first error. ReadLevel has to run first: it stores the board's element name, which the
 * loader uses to find the board, and showhelp, which decides whether ReadBoard demands a colour
 * for each cell. Success is signalled differently by the two: ReadLevel returns null, while
 * ReadBoard returns its lists and gives null only on failure, with the reason in error. Optional
 * or empty values often leave the record's field alone, so the record must be reset before each
 * level.
 */
using System.Globalization;
using System.Xml;
using Brindlewick.Presentation;

namespace Brindlewick.Levels;

/// <summary>
/// Reading one level element and one board element of the level file. Each reader returns null when
/// all went well, else the reason (naming the attribute or the row), and leaves the record partly
/// written: the caller refuses the level and resets the record before the next parse anyway.
/// </summary>
public static class LevelFileFormat
{
    /// <summary>
    /// The loader tests whether an error starts with this text and, if so, also shows it on screen
    /// with the board's name, so the row-width error must keep it at the front.
    /// </summary>
    public const string DigitsError = "Digits Error in ";
    public const string TreasureError = "Error in Treasure values should be like 3_1 or 4_2";
    /// <summary>Preset piece digits that name a piece kind: 0 (none) to 8 (the timer bomb).</summary>
    public const int PieceKinds = 9;

    /// <summary>A decimal integer, optionally signed; nothing else (no spaces, no exponent).</summary>
    public static bool TryInt(string? s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads the attributes of a level element into <paramref name="lv"/>.</summary>
    public static string? ReadLevel(XmlElement el, LevelVO lv, int n)
    {
        string? v;
        int i;

        // A missing attribute refuses the level here; an empty one passes required and is then
        // refused because it is not a number.
        if ((v = required(el, "activeObj", out var err)) == null) return err;
        if (!TryInt(v, out i)) return notNumber("activeObj", v);
        if (i > DellanLevelParserXML.ColourLimit)
        {
            Brindlewick.Platform.Log.Warning($"level {n}: activeObj {i} is more than the {DellanLevelParserXML.ColourLimit} colours of the pieces; playing with {DellanLevelParserXML.ColourLimit}");
            i = DellanLevelParserXML.ColourLimit;
        }
        // Together with the cap above, this keeps the count between 3 and 9: 12 becomes 9 with a
        // warning, while 2, 0 or a negative number becomes 3 silently.
        lv.activeCandyNums = Math.Max(3, i);

        if ((v = required(el, "bid", out err)) == null) return err;
        if (v.Length == 0) return "bid is empty";
        lv.myBoardID = v;

        if ((v = required(el, "score", out err)) == null) return err;
        if (v.Length > 0)
        {
            // With an X, the number before it is the star scale itself and the rest is ignored:
            // "5000X3" sets starsScoreNumber to 5000 and leaves score alone. Without one, "5000"
            // sets score to 5000 and the scale to 10000. A lower-case x is not recognised and
            // fails as a number.
            int x = v.IndexOf('X');
            if (x >= 0)
            {
                if (!TryInt(v[..x], out i)) return notNumber("score", v);
                lv.starsScoreNumber = i;
            }
            else
            {
                if (!TryInt(v, out i)) return notNumber("score", v);
                lv.score = i;
                lv.starsScoreNumber = 2 * i;
            }
        }
        // Without a scale the score bar could never fill, and no star could be earned.
        if (lv.starsScoreNumber <= 0) return $"score '{v}' gives no star scale (it must be above 0)";

        if ((v = required(el, "moves", out err)) == null) return err;
        // Empty means the record keeps the value it was reset to; timebase below follows the same
        // rule.
        if (v.Length > 0)
        {
            if (!TryInt(v, out i)) return notNumber("moves", v);
            lv.moves = i;
        }

        if ((v = required(el, "timebase", out err)) == null) return err;
        if (v.Length > 0)
        {
            if (!TryInt(v, out i)) return notNumber("timebase", v);
            lv.timebase = i;
        }

        if ((v = required(el, "treasures", out err)) == null) return err;
        // Three characters is the shortest complete pair: "3_1" gives treasuresCount 3 and
        // treasuresonStage 1. From that length on, a missing underscore refuses the level, whereas
        // a shorter value such as "5" only logs a warning and leaves both fields alone.
        if (v.Length >= 3)
        {
            int u = v.IndexOf('_');
            if (u < 0) return $"treasures '{v}' is not two numbers joined by _";
            if (!TryInt(v[..u], out int count) || !TryInt(v[(u + 1)..], out int onStage)) return notNumber("treasures", v);
            lv.treasuresCount = count;
            lv.treasuresonStage = onStage;
        }
        else if (v.Length > 0 && !v.Contains('_'))
        {
            Brindlewick.Platform.Log.Warning(TreasureError);
        }

        // An empty merge count means no merge goal (it must not carry the last level's goal over).
        v = el.GetAttributeNode("meregethings")?.Value;
        if (string.IsNullOrEmpty(v)) lv.mergeCount = 0;
        else if (TryInt(v, out i)) lv.mergeCount = i;
        else return notNumber("meregethings", v);

        v = el.GetAttributeNode("charCheck")?.Value;
        if (string.IsNullOrEmpty(v)) lv.CharCount = 0;
        else
        {
            // Only the part before the first underscore is read, so "4_2" and "4" both give 4.
            int u = v.IndexOf('_');
            string c = u >= 0 ? v[..u] : v;
            if (!TryInt(c, out i)) return notNumber("charCheck", v);
            lv.CharCount = i;
        }

        v = el.GetAttributeNode("showhelp")?.Value;
        if (!string.IsNullOrEmpty(v))
        {
            if (!TryInt(v, out i)) return notNumber("showhelp", v);
            lv.showhelp = i;
        }

        v = el.GetAttributeNode("ingamebg")?.Value;
        int bg = 0;
        // Text longer than nine characters is not parsed and leaves bg at 0, without an error;
        // nine digits or fewer always fit an int. A short value that is not a number still refuses
        // the level.
        if (!string.IsNullOrEmpty(v) && v.Length <= 9 && !TryInt(v, out bg)) return notNumber("ingamebg", v);
        PetAnimation.Bgindex = bg;

        if ((v = required(el, "collecttarget", out err)) == null) return err;
        var targets = new List<int>();
        foreach (var part in v.Split('_'))
        {
            // Empty parts are dropped, so "10__5" gives two targets, 10 and 5, and an empty
            // attribute gives an empty list.
            if (part.Length == 0) continue;
            if (!TryInt(part, out i)) return notNumber("collecttarget", v);
            targets.Add(i);
        }
        lv.collectTargets = targets;
        return null;
    }

    /// <summary>
    /// Reads a board element into the four per-cell lists (panels, strengths, preset pieces, colours),
    /// the board size and the blocker counters of <paramref name="lv"/>.
    /// </summary>
    public static List<int>[]? ReadBoard(XmlElement board, LevelVO lv, int n, out bool animalRescue, out string? error)
    {
        animalRescue = false;
        string id = board.Name;
        var rows = new List<XmlElement>();
        // Comments and whitespace between rows are nodes too; keeping only elements makes the row
        // numbers in errors count real rows.
        foreach (XmlNode child in board.ChildNodes)
            if (child is XmlElement e) rows.Add(e);
        if (rows.Count == 0)
        {
            error = $"board {id} has no rows";
            return null;
        }
        // Relies on showhelp already being read for this level; when it is 0, pieceColor is
        // neither required nor looked at.
        bool colours = lv.showhelp != 0;
        int width = -1;
        var lists = new List<int>[4];
        for (int k = 0; k < 4; k++) lists[k] = new List<int>(rows.Count * 9);
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            string where = $"board {id}, row {r + 1}";
            string? panels = row.GetAttributeNode("panels")?.Value;
            string? strength = row.GetAttributeNode("pStrength")?.Value;
            string? pieces = row.GetAttributeNode("piecpowerary")?.Value;
            string? colour = colours ? row.GetAttributeNode("pieceColor")?.Value : null;
            if (panels == null || strength == null || pieces == null || (colours && colour == null))
            {
                error = $"{where}: needs panels, pStrength, piecpowerary{(colours ? " and pieceColor" : "")}";
                return null;
            }
            // The first row fixes the width that all attributes of the later rows must match.
            if (width < 0) width = panels.Length;
            // Checked before the widths are compared, because an empty first row sets the width to
            // 0 and equally empty rows would then pass as a board without cells.
            if (panels.Length == 0)
            {
                error = $"{where}: the row has no cells";
                return null;
            }
            if (panels.Length != width || strength.Length != width || pieces.Length != width || (colour != null && colour.Length != width))
            {
                error = $"{DigitsError}{id} (level {n}, row {r + 1}: every row needs {width} digits in each attribute)";
                return null;
            }
            if (panels.Contains('5')) lv.isGlassToBreak = true;
            for (int c = 0; c < width; c++)
            {
                char p = panels[c], s = strength[c], q = pieces[c];
                // Without colours each cell gets '9', which passes the digit check and keeps the
                // fourth list as long as the others.
                char h = colour != null ? colour[c] : '9';
                if (!isDigit(p) || !isDigit(s) || !isDigit(q) || !isDigit(h))
                {
                    error = $"{where}, column {c + 1}: a cell is not a digit";
                    return null;
                }
                int panel = p - '0';
                // A 9 is a marker only in the first column, where it flags the level and is stored
                // as panel 0: "9011" is kept as 0, 0, 1, 1. In other columns it stays 9.
                if (c == 0 && panel == 9)
                {
                    panel = 0;
                    animalRescue = true;
                }
                int piece = q - '0';
                if (piece >= PieceKinds)
                {
                    error = $"{where}, column {c + 1}: preset piece {piece} is not a piece kind";
                    return null;
                }
                // The four lists grow in step, row by row, so a cell has the same index in each:
                // row times width plus column, counted from 0. On a board 9 wide, row 2, column 3
                // is index 21.
                lists[0].Add(panel);
                lists[1].Add(s - '0');
                lists[2].Add(piece);
                lists[3].Add(h - '0');
            }
        }
        if (animalRescue) Brindlewick.Platform.Log.Info($"level {n}: an animal-rescue level");
        lv.bheight = rows.Count;
        lv.bwidth = width;
        // Counting starts only after the last row has passed, so a refused board leaves these four
        // counters as they were.
        lv.rockCount = lv.lockCount = lv.FrozenCount = lv.ShaddedpanelCount = 0;
        foreach (int p in lists[0])
        {
            switch (p)
            {
                case 2: lv.FrozenCount++; break;
                case 3: lv.lockCount++; break;
                case 4: lv.rockCount++; break;
                case 5: lv.ShaddedpanelCount++; break;
                case 8: lv.BearCount++; break;
            }
        }
        error = null;
        return lists;
    }

    /// <summary>
    /// Deliberately limited to ASCII: char.IsDigit also accepts digits of other scripts, for which
    /// subtracting '0' would not give 0 to 9.
    /// </summary>
    private static bool isDigit(char c) => c >= '0' && c <= '9';

    private static string? required(XmlElement el, string name, out string? error)
    {
        // GetAttribute would return an empty string for a missing attribute; the node tells
        // missing (null, with an error) from present but empty, which several callers accept.
        var a = el.GetAttributeNode(name);
        error = a == null ? $"the level element needs the attribute {name}" : null;
        return a?.Value;
    }

    /// <summary>
    /// Also the answer for whole numbers outside the int range, such as 3000000000, since TryInt
    /// fails on them too.
    /// </summary>
    private static string notNumber(string name, string value) => $"{name} '{value}' is not a whole number";
}
