using Overtake.Desktop.Drawing;

namespace Overtake.Tests.Desktop;

/// <summary>
/// The pictures a window loads for a scene and keeps while it is on the screen: every one the scene shows as it
/// plays must be in its list (else it is read in the middle of a frame, or let go with the scene before), and the
/// other scenes' large ones must not (else they are held through it).
/// </summary>
public class ScenePicturesTests
{
    public static TheoryData<string, int, int, string[], string[]> Changes => new()
    {
        { "the race started from the menu", SceneIndex.Menu, SceneIndex.Race,
            [AssetPaths.RaceRoad, AssetPaths.RaceRoadStart, AssetPaths.IconResume], [AssetPaths.MenuBackground, AssetPaths.Logo] },
        { "the menu again after a race", SceneIndex.Race, SceneIndex.Menu,
            [AssetPaths.MenuBackground], [AssetPaths.RaceRoad, AssetPaths.RaceRoadStart] },
        { "the race as the first scene", -1, SceneIndex.Race,
            [AssetPaths.RaceRoad, AssetPaths.RaceRoadStart], [AssetPaths.MenuBackground] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ASceneListsWhatItShowsAsItPlaysAndNotTheSceneBeforesPictures(string what, int from, int to, string[] listed, string[] notListed)
    {
        var play = new GameFixture(from < 0 ? to : from);
        var mark = 0L;
        if (from >= 0)
        {
            play.Seconds(1);
            mark = play.Game.Resources.SpriteAsks;
            play.Game.Scenes.Load(to);
        }
        play.Frame();
        var list = ScenePictures.All(play.Game, mark);
        var askedBefore = play.Game.Resources.Requested.ToHashSet();
        Assert.All(listed, p => Assert.Contains(p, list));
        Assert.All(notListed, p => Assert.DoesNotContain(p, list));
        // Long enough for the start lights, opponents passing and pickups made from templates.
        for (var i = 0; i < 30 * 40; i++)
        {
            play.Frame();
            // A picture first asked for as the scene plays (a pickup made from a template) is read when first shown.
            var unlisted = ScenePictures.Shown(play.Game).Except(list).Where(askedBefore.Contains).ToList();
            Assert.True(unlisted.Count == 0, $"{what}: at {play.Elapsed:0.0} s the scene shows {string.Join(", ", unlisted)}, not in its list");
        }
        Assert.True(list.Count > listed.Length, what);
    }
}
