using ReefShot.Engine.Core;

namespace ReefShot.Engine.Hosting;

/// <summary>Lists the interface texts a player can see, in draw order, for the run report.</summary>
public interface IVisibleTextSource
{
    void CollectVisibleTexts(World world, List<ReportText> into);
}
