using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

/// <summary>Plays a list of interface animations backwards, or stops them by switching their objects off and on.</summary>
public sealed class UIAnimationReverser : Component
{
    /// <summary>The animations; empty or destroyed entries are skipped.</summary>
    public List<UIAnimation?> animations = new();

    public void StartAnimation()
    {
        for (int i = 0; i < animations.Count; i++)
        {
            var animation = animations[i];
            if (animation is not null && !animation.IsDestroyed) animation.StartAnimation(true, false, null);
        }
    }

    /// <summary>Ends each entry's running routine; an entry that animates when enabled starts again forwards.</summary>
    public void StopAnimation()
    {
        for (int i = 0; i < animations.Count; i++)
        {
            var animation = animations[i];
            if (animation is null || animation.IsDestroyed) continue;
            animation.Entity.SetActive(false);
            animation.Entity.SetActive(true);
        }
    }
}
