using System.Numerics;
using Overtake.MainMenu;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.Tests.MainMenu;

/// <summary>Opens the menu headless over a prepared profile and drives its pages, swipes and buttons.</summary>
internal static class MenuTestKit
{
    /// <summary>Height on the canvas where test swipes are made (over the car panels).</summary>
    private const float SwipeY = 800f;

    /// <summary>The menu over a memory profile that <paramref name="prepare"/> fills first, after its first frame.</summary>
    public static GameFixture Open(Action<IProfileStore>? prepare = null, IProfileStore? profile = null)
    {
        profile ??= new MemoryProfileStore();
        prepare?.Invoke(profile);
        var game = new GameFixture(SceneIndex.Menu, profile);
        game.Frame();
        return game;
    }

    /// <summary>A profile that holds <paramref name="stars"/> stars.</summary>
    public static Action<IProfileStore> Stars(int stars) => p => p.SetInt(ProfileKeys.StarCount, stars);

    public static Menu MenuBehaviour(this GameFixture game) => game.Find("Menu").GetBehaviour<Overtake.MainMenu.Menu>()!;

    public static ShopPanelScript Shop(this GameFixture game) => game.Find("ShopStrip").GetBehaviour<ShopPanelScript>()!;

    public static float StripX(this GameFixture game) => game.Find("ShopStrip").Transform.LocalPosition.X;

    public static void SetStripX(this GameFixture game, float x) => game.Find("ShopStrip").Transform.LocalPosition = new Vector3(x, 0f, 0f);

    /// <summary>Shows the shop and runs a frame, so its panels start.</summary>
    public static void OpenShop(this GameFixture game)
    {
        game.Press("ShopButton");
        game.Frame();
    }

    /// <summary>A finger pressed, moved sideways by <paramref name="dx"/> and lifted, then time for any slide to finish.</summary>
    public static void Swipe(this GameFixture game, float dx, float fromX = 450f)
    {
        game.Down(fromX, SwipeY);
        game.Frame();
        game.Move(fromX + dx / 2f, SwipeY);
        game.Frame();
        game.Up(fromX + dx, SwipeY);
        game.Frame();
        game.Seconds(0.8);
    }

    /// <summary>A real click with the pointer at the middle of the named object's rectangle.</summary>
    public static void ClickAt(this GameFixture game, string name)
    {
        var centre = UiSystem.RectOf(game.Find(name)).Center;
        game.Down(centre.X, centre.Y);
        game.Frame();
        game.Up(centre.X, centre.Y);
        game.Frame();
    }

    public static bool Shown(this GameFixture game, string name) => game.Find(name).ActiveInHierarchy;

    public static float ScaleX(this GameFixture game, string name) => game.Find(name).Transform.LocalScale.X;

    public static string PanelName(int car) => "Car Panel (" + car + ")";

    public static string Key(string literal, int number) => ProfileKeys.For(literal, number);
}
