/*
 * Runs the rows of the pickup table against a real stage. Both theories get their tags from Tags,
 * turn each back into its row with Pickups.Find and build a pickup from that row's template. One
 * puts it in the car's path in Stage mode and compares the requested sounds with Serves; the other
 * puts it on the clean-up line of a race and compares its fate with ClearedInRace. The facts check
 * the table itself: distinct tags and names, listed assets and exact lookups.
 */
using Overtake.PlayerCar;
using Overtake.Stage;
using Overtake.State;
using Overtake.Tests.Stage;

namespace Overtake.Tests.PlayerCar;

/// <summary>The pickup table: every row is a whole pickup that the car takes and the clean-up line clears.</summary>
public class PickupTableTests
{
    /// <summary>
    /// Built from Pickups.All, so a new row joins both theories without a change here.
    /// </summary>
    public static TheoryData<string> Tags() => [.. Pickups.All.Select(k => k.Tag)];

    [Fact]
    public void EachKindHasItsOwnTagAndNameAndAPictureAndSoundTheGameShips()
    {
        Assert.Distinct(Pickups.All.Select(k => k.Tag));
        Assert.Distinct(Pickups.All.Select(k => k.Name));
        var sprites = AssetPaths.All.Where(a => a.Kind == AssetKind.Sprite).Select(a => a.Path).ToHashSet();
        var sounds = AssetPaths.All.Where(a => a.Kind == AssetKind.Sound).Select(a => a.Path).ToHashSet();
        Assert.All(Pickups.All, k =>
        {
            Assert.Contains(k.Sprite, sprites);
            Assert.Contains(k.Sound, sounds);
            // A row may have no spent sound; null skips the check.
            if (k.SpentSound is { } spent) Assert.Contains(spent, sounds);
            Assert.InRange(k.Hitbox, 0.5f, 1f);
            Assert.NotEmpty(k.Modes);
        });
    }

    [Theory]
    [MemberData(nameof(Tags))]
    public void TheCarTakesEveryKindOffTheRoadAndPlaysItsSoundWhereItServes(string tag)
    {
        var kind = Pickups.Find(tag)!;
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol.TimeTut = 100f;
        var template = StageTemplates.Pickup(kind, f.Game.Game.Resources);
        var pickup = f.SpawnPickup(template, f.CarObject.Transform.Position.X, StageSceneBuilder.CarY + 2f);

        Assert.True(f.Game.RunUntil(() => pickup.IsDestroyed, 1));
        // The pickup is destroyed in either case, so only the requested sounds tell whether the
        // kind serves this mode.
        var played = f.Game.Game.Resources.Requested.Contains(kind.Sound);
        Assert.Equal(kind.Serves(GameMode.Stage), played);
    }

    [Theory]
    [MemberData(nameof(Tags))]
    public void TheRacesCleanUpLineClearsTheKindsTheTableSays(string tag)
    {
        var kind = Pickups.Find(tag)!;
        var f = new StageFixture(beforeLoad: s => s.Menu._hangiOyunSecildi = GameModes.Race);
        f.Frames(1);
        f.StopSpawning();
        f.Yol.Cancel(nameof(Yol.YarisBaslangicIsıklariniGoster));
        var pickup = f.SpawnPickup(StageTemplates.Pickup(kind, f.Game.Game.Resources), -2f, StageSceneBuilder.CleanupLineY);
        f.Frames(2);

        Assert.Equal(kind.ClearedInRace, pickup.IsDestroyed);
    }

    [Fact]
    public void ATagNoRowGivesIsNoPickup()
    {
        Assert.Null(Pickups.Find("OtherCar1"));
        Assert.Null(Pickups.Find("yildiz"));
        Assert.Same(Pickups.Fuel, Pickups.Find("Yakit"));
    }
}
