using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Library;

namespace ReefShot.Benchmarks;

/// <summary>Running interface animations that never end (fade, blink, rotate) and long moves and scales: bytes per frame.</summary>
internal static class AnimationBench
{
    private const int Elements = 200;
    private const int Frames = 600;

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
                case 3: e.AddComponent<UIMoveAnimation>(a => { a.animateWhenEnabled = true; a.deltaPos = new Vector2(100, 0); a.animTime = 60f; a.animCurve = curve; }); break;
                default: e.AddComponent<UIScaleAnimation>(a => { a.animateWhenEnabled = true; a.deltaScale = new Vector3(0.5f); a.animTime = 60f; a.animCurve = curve; }); break;
            }
        }
        host.RunFrames(120);
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(Frames);
        watch.Stop();
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        double us = watch.Elapsed.TotalMilliseconds * 1000.0 / Frames / Elements;
        yield return string.Create(CultureInfo.InvariantCulture, $"{Elements} running interface animations: {us:F2} us each per frame, {bytes:F1} bytes per frame (target 0)");
    }
}
