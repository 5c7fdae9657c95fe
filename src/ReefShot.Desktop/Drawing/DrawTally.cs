namespace ReefShot.Desktop.Drawing;

/// <summary>
/// What the window has drawn since start: frames, meshes, their triangles, and interface shapes and texts (a shadow
/// or outline copy counts as a shape drawn). The render benchmark reads it to give its bare loop the same work.
/// </summary>
internal static class DrawTally
{
    public static long Frames;
    public static long Meshes;
    public static long Triangles;
    public static long Shapes;
    public static long Texts;
}
