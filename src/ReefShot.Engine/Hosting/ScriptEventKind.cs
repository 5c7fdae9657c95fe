namespace ReefShot.Engine.Hosting;

public enum ScriptEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    Screenshot,
}
