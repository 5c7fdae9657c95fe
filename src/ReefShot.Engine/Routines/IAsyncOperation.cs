namespace ReefShot.Engine.Routines;

/// <summary>Work that finishes later (a scene load, a web request); a routine can wait on it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>0..1; 1 once done.</summary>
    float Progress { get; }
}
