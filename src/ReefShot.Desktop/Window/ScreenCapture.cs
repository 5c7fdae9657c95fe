using Raylib_cs;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Desktop.Window;

/// <summary>Saves what the window shows as a PNG. Call it after the frame is drawn and before it is presented.</summary>
internal static class ScreenCapture
{
    public static void Save(string path)
    {
        // Raylib batches shapes and text: draw what is still queued, or the picture misses the last of the frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path)) Log.Info($"Screenshot saved to \"{path}\".");
            else Log.Error($"Could not save the screenshot \"{path}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the screenshot \"{path}\": {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
