using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

/// <summary>Builds animated elements in a headless world of 1/60 s frames and records what they show.</summary>
internal static class UIAnimationFixture
{
    /// <summary>An interface element with a canvas group and the given animation, created active.</summary>
    public static T Animated<T>(this ComponentWorld w, Action<T>? configure = null, string name = "Element") where T : UIAnimation, new()
    {
        var e = w.Make(name, rect: true);
        e.AddComponent<CanvasGroup>();
        return e.AddComponent<T>(a => configure?.Invoke(a));
    }

    public static float Alpha(this Component c) => c.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// The alphas at the ends of the range visited while stepping, consecutive repeats folded: "1 0 1" is down and up.
    /// </summary>
    public static string Visits(this ComponentWorld w, Component c, int frames, Func<bool>? stop = null)
    {
        var visits = new List<float> { c.Alpha() };
        for (int i = 0; i < frames && !(stop?.Invoke() ?? false); i++)
        {
            w.Step();
            float a = c.Alpha();
            if ((a == 0f || a == 1f) && visits[^1] != a) visits.Add(a);
        }
        return string.Join(" ", visits);
    }
}
