using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The player's sound and music switches (true = on), stored as 1 or 0.</summary>
public static class SETTINGUTILS
{
    public const string soundKEY = "skey";
    public const string musicKEY = "mkey";

    public static bool sound = true;
    public static bool music = true;

    public static void saveSoundKey() => Settings.SetInt(soundKEY, sound ? 1 : 0);
    public static void saveMusicKey() => Settings.SetInt(musicKEY, music ? 1 : 0);

    /// <summary>Reads the sound switch; the first read of a fresh store switches it on and stores 1.</summary>
    public static bool GetSaved_SoundStatus() => sound = Read(soundKEY);
    public static bool GetSaved_MusicStatus() => music = Read(musicKEY);

    private static bool Read(string key)
    {
        if (!Settings.HasKey(key))
        {
            Settings.SetInt(key, 1);
            return true;
        }
        return Settings.GetInt(key) == 1;
    }
}
