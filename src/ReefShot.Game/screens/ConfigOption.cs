using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Library;

namespace ReefShot.Game.Screens;

/// <summary>
/// An on/off toggle of the settings screen, stored as 1 / 0 under its key as soon as it is tapped. The key is
/// <see cref="id"/>, or the object's name when that is empty; with neither the toggle reads and writes nothing. Its
/// marker shows while the value differs from <see cref="inverse"/>, so an inverted toggle of a "Not..." key shows it
/// while the feature is on.
/// </summary>
public class ConfigOption : ButtonBehaviour
{
    /// <summary>Preference key.</summary>
    public string id = "";

    /// <summary>Shown while the option displays on.</summary>
    public Entity? m_on;

    /// <summary>The stored flag (true: stored 1).</summary>
    public bool value = true;

    public bool inverse;

    private bool optionCreated;

    /// <summary>Whether the toggle has a key to read and write.</summary>
    public bool HasKey => CUtility.HasText(id);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (optionCreated) return;
        optionCreated = true;
        if (!CUtility.HasText(id)) id = Entity.Name;
        if (HasKey) value = CUtility.IntToBool(World.Preferences.GetInt(id, 0));
        Refresh();
    }

    /// <summary>Shows or hides the marker, then stores the value under the key.</summary>
    public virtual void Refresh()
    {
        CUtility.SetShown(m_on, InverseIs());
        Store();
    }

    /// <summary>Stores the value under the key as 1 / 0; nothing without a key.</summary>
    public void Store()
    {
        if (HasKey) World.Preferences.SetInt(id, CUtility.BoolToInt(value));
    }

    /// <summary>Whether the marker shows: value ≠ <see cref="inverse"/>.</summary>
    public bool InverseIs() => value != inverse;

    protected override bool Clicked()
    {
        value = !value;
        Refresh();
        return true;
    }
}

/// <summary>The background-music toggle; the music follows the stored setting by itself.</summary>
public class ConfigBgsound : ConfigOption;

/// <summary>The vibration toggle: every change reaches the device manager.</summary>
public class ConfigVibrate : ConfigOption
{
    public override void Refresh()
    {
        base.Refresh();
        DeviceManager.UseVibrate = CSettings.IsVibrationOn;
    }
}
