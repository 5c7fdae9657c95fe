namespace ReefShot.Engine.Core;

/// <summary>
/// The working state of one copy of an entity tree (its clone map and the component pairs), kept by the world and reused
/// so copying during play allocates only the copy itself. A copy made while another is under way takes a second one.
/// </summary>
internal sealed class CloneScratch
{
    public readonly CloneMap Map = new();
    public readonly List<(Component Source, Component Copy)> Pairs = new();

    public void Clear()
    {
        Map.Clear();
        Pairs.Clear();
    }
}
