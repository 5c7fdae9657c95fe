using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Library;

/// <summary>
/// The player's sound settings per channel. A stored volume reads clamped to 0..1, and one that is no finite number
/// (or no number at all) reads as the default 0.5; a write of a non-finite volume is refused with a log line.
/// </summary>
public partial class SoundManager
{
    public const string VolumeOneShotKey = "VolumeOneShot";
    public const string VolumeLoopKey = "VolumeLoop";
    public const string MuteOneShotKey = "MuteOneShot";
    public const string MuteLoopKey = "MuteLoop";
    public const string PreVolumeOneShotKey = "PreVolumeOneShot";
    public const string PreVolumeLoopKey = "PreVolumeLoop";
    public const float DefaultVolume = 0.5f;

    /// <summary>Writing first keeps the current volume as the pre-volume, then stores the new one.</summary>
    public static float VolumeOneShot
    {
        get => ReadVolume(VolumeOneShotKey);
        set => WriteVolume(VolumeOneShotKey, PreVolumeOneShotKey, value);
    }

    /// <summary>Writing first keeps the current volume as the pre-volume, then stores the new one.</summary>
    public static float VolumeLoop
    {
        get => ReadVolume(VolumeLoopKey);
        set => WriteVolume(VolumeLoopKey, PreVolumeLoopKey, value);
    }

    public static float PreVolumeOneShot
    {
        get => ReadVolume(PreVolumeOneShotKey);
        set => StoreVolume(PreVolumeOneShotKey, value);
    }

    public static float PreVolumeLoop
    {
        get => ReadVolume(PreVolumeLoopKey);
        set => StoreVolume(PreVolumeLoopKey, value);
    }

    /// <summary>Muting writes volume 0; unmuting writes the pre-volume back. Writing the state it already has changes nothing.</summary>
    public static bool MuteOneShot
    {
        get => ReadFlag(MuteOneShotKey);
        set => WriteMute(MuteOneShotKey, VolumeOneShotKey, PreVolumeOneShotKey, value);
    }

    /// <summary>Muting writes volume 0; unmuting writes the pre-volume back. Writing the state it already has changes nothing.</summary>
    public static bool MuteLoop
    {
        get => ReadFlag(MuteLoopKey);
        set => WriteMute(MuteLoopKey, VolumeLoopKey, PreVolumeLoopKey, value);
    }

    private static float ReadVolume(string key)
    {
        var value = World.Current?.Preferences.GetFloat(key, DefaultVolume) ?? DefaultVolume;
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume;
    }

    private static bool ReadFlag(string key) => (World.Current?.Preferences.GetInt(key, 0) ?? 0) != 0;

    private static void WriteVolume(string key, string preKey, float value)
    {
        if (!IsVolume(value, key)) return;
        StoreVolume(preKey, ReadVolume(key));
        StoreVolume(key, value);
        ApplyVolumes();
    }

    private static void StoreVolume(string key, float value)
    {
        if (!IsVolume(value, key)) return;
        World.Current?.Preferences.SetFloat(key, Math.Clamp(value, 0f, 1f));
    }

    private static void WriteMute(string muteKey, string key, string preKey, bool mute)
    {
        if (World.Current is not { } world || ReadFlag(muteKey) == mute) return;
        WriteVolume(key, preKey, mute ? 0f : ReadVolume(preKey));
        world.Preferences.SetInt(muteKey, mute ? 1 : 0);
    }

    private static bool IsVolume(float value, string key)
    {
        if (float.IsFinite(value)) return true;
        Log.Info($"Sound setting \"{key}\": {value} is no volume; not stored.");
        return false;
    }

    /// <summary>One log line per stored volume that is not what the game writes (out of range, not a number, not a float).</summary>
    private static void ReportStoredVolumes()
    {
        if (World.Current is not { } world) return;
        foreach (var key in (ReadOnlySpan<string>)[VolumeOneShotKey, VolumeLoopKey, PreVolumeOneShotKey, PreVolumeLoopKey])
        {
            if (!world.Preferences.HasKey(key)) continue;
            var value = world.Preferences.GetFloat(key, float.NaN);
            if (!float.IsFinite(value) || value < 0f || value > 1f)
                Log.Info($"Sound setting \"{key}\" holds no volume in 0..1; it reads as {ReadVolume(key)}.");
        }
    }
}
