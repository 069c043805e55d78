/*
 * Picks one font file path by trying sources from the most specific to the broadest and stopping
 * at the first hit. Find runs the chain: the environment override, the fc-match answer, the fixed
 * paths, then a folder walk. Each candidate passes through IsUsable, and a source that fails
 * yields null or false instead of an exception, so the chain moves on.
 */
using System.Diagnostics;

namespace Brindlewick.Platform.Raylib;

/// <summary>Finds a bold sans-serif TrueType font on this machine: fontconfig first, then the usual folders.</summary>
public static class FontLocator
{
    /// <summary>Set this environment variable to a .ttf or .otf file to choose the font.</summary>
    public const string OverrideVariable = "BRINDLEWICK_FONT";

    /// <summary>
    /// Order is preference: the first usable entry wins, so paths of other systems only cost a
    /// failed file check.
    /// </summary>
    private static readonly string[] knownFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    private static readonly string[] fontFolders =
    {
        "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
    };

    /// <summary>The font file to use, or null when none is found (the window then uses Raylib's built-in font).</summary>
    public static string? Find(LogHub? log = null)
    {
        var chosen = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            // A bad override is not fatal: it is logged, and the search goes on as if the variable
            // were unset.
            if (IsUsable(chosen)) return chosen;
            log?.Warning($"font: {OverrideVariable}={chosen} is not a readable .ttf or .otf file; looking elsewhere");
        }
        var fc = AskFontconfig();
        // fc-match answers with its nearest match, which may be a font in another format, so its
        // path is checked too.
        if (fc != null && IsUsable(fc)) return fc;
        foreach (var f in knownFiles) if (IsUsable(f)) return f;
        return ScanFolders();
    }

    /// <summary>Raylib reads TrueType and OpenType outlines.</summary>
    public static bool IsUsable(string path)
    {
        try
        {
            // Only the extension, existence and a non-zero length are tested; the outlines are not
            // parsed here.
            string ext = Path.GetExtension(path).ToLowerInvariant();
            return (ext == ".ttf" || ext == ".otf") && File.Exists(path) && new FileInfo(path).Length > 0;
        }
        catch (Exception) { return false; }
    }

    private static string? AskFontconfig()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var psi = new ProcessStartInfo("fc-match", "-f %{file} sans-serif:bold")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Reading starts before the wait, so the child cannot block on a full output pipe
            // while this thread waits for it to exit.
            var outTask = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000))
            {
                try { p.Kill(); } catch (Exception) { }
                return null;
            }
            string file = outTask.Result.Trim();
            return file.Length > 0 ? file : null;
        }
        catch (Exception)
        {
            return null; // no fontconfig on this machine
        }
    }

    private static string? ScanFolders()
    {
        // Both fallbacks carry over from folder to folder. DejaVuSerif-Bold.ttf is only remembered
        // as bold, a later DejaVuSans-Bold.ttf is returned at once, and DejaVuSans-BoldOblique.ttf
        // can only become any.
        string? any = null, bold = null;
        foreach (var dir in fontFolders)
        {
            // The try sits inside the loop: a subfolder that cannot be read ends the walk of its
            // own folder, but earlier finds are kept and the next folder is still scanned.
            try
            {
                if (!Directory.Exists(dir)) continue;
                foreach (var f in Directory.EnumerateFiles(dir, "*.*", SearchOption.AllDirectories))
                {
                    if (!IsUsable(f)) continue;
                    string name = Path.GetFileName(f);
                    if (name.Contains("Bold", StringComparison.OrdinalIgnoreCase) && !name.Contains("Italic", StringComparison.OrdinalIgnoreCase)
                        && !name.Contains("Oblique", StringComparison.OrdinalIgnoreCase))
                    {
                        if (name.Contains("Sans", StringComparison.OrdinalIgnoreCase)) return f;
                        bold ??= f;
                    }
                    any ??= f;
                }
            }
            catch (Exception) { }
        }
        return bold ?? any;
    }
}
