/*
 * Builds play-field components with a needed part left out and checks that the warning about it is
 * written once, however often the lack is met. The switch sets up the object for each case and may
 * replace the action that provokes the warning; that action then runs twice, and a MemoryLogSink
 * attached to the static Log is searched for the expected line.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>A play-field component without a part it needs logs one line naming the object and the part, once.</summary>
[Collection("Game")]
public sealed class MissingPartTests
{
    public enum Lack { SwimmerAnimator, SwimmerGauge, SwimmerHarpoon, SwimmerBody, CatchSwimmer, RopeTarget, RisingText, SkewerBody, BoundaryCamera }

    [Theory]
    [InlineData(Lack.SwimmerAnimator, "Swimmer: no animator")]
    [InlineData(Lack.SwimmerGauge, "Swimmer: no life gauge")]
    [InlineData(Lack.SwimmerHarpoon, "Swimmer: no harpoon")]
    [InlineData(Lack.SwimmerBody, "Swimmer: no rigid body")]
    [InlineData(Lack.CatchSwimmer, "Fish: no swimmer")]
    [InlineData(Lack.RopeTarget, "Rope: no target")]
    [InlineData(Lack.RisingText, "Popup: no text")]
    [InlineData(Lack.SkewerBody, "Spear: no rigid body")]
    [InlineData(Lack.BoundaryCamera, "Edge: no main camera")]
    public void A_missing_part_is_logged_once_with_the_object_and_the_part(Lack lack, string line)
    {
        using var w = new ComponentWorld();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The default suits components that meet the lack while stepping; run twice, it gives
            // 60 frames in which a repeated warning would show.
            Action again = () => w.Step(30);
            switch (lack)
            {
                case Lack.SwimmerAnimator or Lack.SwimmerGauge or Lack.SwimmerHarpoon or Lack.SwimmerBody:
                    var swimmer = w.Make("Swimmer").AddComponent<SwipePlayerController>();
                    // One bare swimmer lacks all four parts, so each of these rows looks for its
                    // own line among several warnings. Reading Gauge each time also exercises the
                    // property's own lookup.
                    again = () => { _ = swimmer.Gauge; w.Step(30); };
                    break;
                case Lack.CatchSwimmer:
                    var fish = w.Make("Fish").AddComponent<FishBehaviour>();
                    var spear = w.Make("Spear").AddComponent<SkewerBehaviour>();
                    // The lack is met in the call itself, so no frame is stepped here.
                    again = () => fish.OnSkewer(spear);
                    break;
                case Lack.RopeTarget:
                    w.Make("Rope").AddComponent<LineRenderer>().Entity.AddComponent<SkewerRopeBehaviour>();
                    break;
                case Lack.RisingText:
                    w.Make("Popup").AddComponent<ComeUp>();
                    break;
                case Lack.SkewerBody:
                    w.Make("Spear").AddComponent<SkewerBehaviour>();
                    break;
                case Lack.BoundaryCamera:
                    var edge = w.Make("Edge").AddComponent<BoundaryBehaviour>();
                    again = () => edge.Is(Vector2.Zero);
                    break;
            }
            again();
            again();

            // Matching the start of the message pins the object's name and the part but leaves the
            // rest of the wording free.
            Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith(line, StringComparison.Ordinal)));
        }
        finally
        {
            // Log outlives the test, so a sink left attached would go on collecting entries from
            // later ones.
            Log.RemoveSink(log);
        }
    }
}
