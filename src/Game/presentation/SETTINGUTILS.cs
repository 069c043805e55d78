using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The player's sound and music switches (true = on), kept in the settings store as 1 (on) or 0 (off).
/// A switch that was never stored reads as on and is written back as 1 at that first read.
/// </summary>
public static class SETTINGUTILS
{
    public static bool music = true;
    public static bool sound = true;
    public static string musicKEY = "mkey";
    public static string soundKEY = "skey";

    /// <summary>Loads <see cref="sound"/> from the store.</summary>
    public static void GetSaved_SoundStatus() => sound = read(soundKEY);

    /// <summary>Loads <see cref="music"/> from the store.</summary>
    public static void GetSaved_MusicStatus() => music = read(musicKEY);

    public static void saveSoundKey() => Engine.Current.Settings.SetInt(soundKEY, sound ? 1 : 0);

    public static void saveMusicKey() => Engine.Current.Settings.SetInt(musicKEY, music ? 1 : 0);

    private static bool read(string key)
    {
        var store = Engine.Current.Settings;
        if (!store.HasKey(key))
        {
            store.SetInt(key, 1);
            return true;
        }
        return store.GetInt(key) == 1;
    }
}
