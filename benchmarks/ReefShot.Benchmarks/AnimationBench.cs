using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Library;

namespace ReefShot.Benchmarks;

/// <summary>Running interface animations (fades, blinks and turns that never end, moves and scales that outlast the run): cost and bytes per frame.</summary>
internal static class AnimationBench
{
    private const int Elements = 200;
    private const int Frames = 600;

    // Moves and scales outlast every pass: a routine that ends goes back to the scheduler's pool, whose one-time growth
    // when many end together is no steady frame's cost.
    private const float LongTime = 3600f;

    public static IEnumerable<string> Run()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        for (int i = 0; i < Elements; i++)
        {
            var e = new Entity(world, "Animated " + i, rect: true);
            e.AddComponent<CanvasGroup>();
            switch (i % 5)
            {
                case 0: e.AddComponent<UIFadeAnimation>(a => { a.animateWhenEnabled = true; a.animTime = 0.3f; }); break;
                case 1: e.AddComponent<UIBlinkAnimation>(a => { a.animateWhenEnabled = true; a.intervalTime = 0.1f; }); break;
                case 2: e.AddComponent<UIRotateAnimation>(a => { a.animateWhenEnabled = true; a.rotateSpeed = 30f; }); break;
                case 3: e.AddComponent<UIMoveAnimation>(a => { a.animateWhenEnabled = true; a.deltaPos = new Vector2(100, 0); a.animTime = LongTime; a.animCurve = curve; }); break;
                default: e.AddComponent<UIScaleAnimation>(a => { a.animateWhenEnabled = true; a.deltaScale = new Vector3(0.5f); a.animTime = LongTime; a.animCurve = curve; }); break;
            }
        }
        host.RunFrames(120); // first-frame steps
        var (passes, settled) = WarmMeasure.Run(() => Pass(host), p => p.Microseconds);
        double us = WarmMeasure.Median(passes, p => p.Microseconds);
        double bytes = passes.Max(p => p.Bytes);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"{Elements} running interface animations: {us:F2} us each per frame, {bytes:F1} bytes per frame (target 0){WarmMeasure.Note(settled)}");
    }

    private static (double Microseconds, double Bytes) Pass(HeadlessHost host)
    {
        var (elapsed, bytes) = FrameMeter.Run(host, Frames);
        return (elapsed.TotalMilliseconds * 1000.0 / Frames / Elements, bytes);
    }
}
