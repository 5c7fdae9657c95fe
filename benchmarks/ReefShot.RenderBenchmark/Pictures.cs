using Raylib_cs;

namespace ReefShot.RenderBenchmark;

internal static class Pictures
{
    /// <summary>Saves the frame being drawn (call before it is presented).</summary>
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Console.WriteLine($"picture saved to {path}");
    }
}
