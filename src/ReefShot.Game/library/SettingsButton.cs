using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Library;

/// <summary>A row of a settings list a game fills at run time: an icon, a name and a click handler.</summary>
public class SettingsButton : Component
{
    public Image? iconImage;
    public Text? nameText;
    public Button? button;

    /// <summary>Sets icon, name and their colours, and adds <paramref name="clickAction"/> to the click handlers (earlier ones stay).</summary>
    public void Init(string name, Sprite? icon, Action? clickAction, ref Color iconColor, ref Color textColor)
    {
        if (Live.Is(iconImage))
        {
            iconImage.Sprite = icon;
            iconImage.Color = iconColor;
        }
        if (Live.Is(nameText))
        {
            nameText.Content = name;
            nameText.Color = textColor;
        }
        if (clickAction is not null && Live.Is(button)) button.OnClick.AddListener(clickAction);
    }

    public void SetIcon(Sprite? icon)
    {
        if (Live.Is(iconImage)) iconImage.Sprite = icon;
    }
}
