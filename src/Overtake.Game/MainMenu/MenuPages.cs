using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>Switches the menu between its main page, the car shop, the standings, the settings and the about page; the top bar stays.</summary>
public sealed class MenuPages : GameBehaviour
{
    private readonly List<SceneObject> _pages = new();

    /// <summary>Title, name, garage and mode buttons.</summary>
    public SceneObject HomePage = null!;

    /// <summary>The car shop with its strip of car panels.</summary>
    public SceneObject ShopPage = null!;

    /// <summary>The season standings browser.</summary>
    public SceneObject StandingsPage = null!;

    /// <summary>The settings: controls, window and sound.</summary>
    public SceneObject SettingsPage = null!;

    /// <summary>The question asked before the game closes, over every page.</summary>
    public SceneObject QuitPanel = null!;

    /// <summary>The about page: version, licence and the libraries' notices.</summary>
    public SceneObject AboutPage = null!;

    /// <summary>The name field, which gets the keyboard at once while it is shown (optional).</summary>
    public InputField? NameField;

    /// <inheritdoc />
    protected override void Started()
    {
        if (NameField is not null && NameField.GameObject.ActiveInHierarchy) Game.Ui.Focus(NameField);
    }

    /// <summary>Shows the main page (with the garage of the selected car).</summary>
    public void ShowHomePage() => Show(HomePage);

    /// <summary>Shows the car shop.</summary>
    public void ShowShop() => Show(ShopPage);

    /// <summary>Shows the standings.</summary>
    public void ShowRanking() => Show(StandingsPage);

    /// <summary>Shows the settings.</summary>
    public void ShowSettings() => Show(SettingsPage);

    /// <summary>The stage mode button, where the focus goes once the name is saved.</summary>
    public SceneObject? StageButton;

    /// <summary>
    /// After the name's confirm: once the field has gone (the name was saved), the focus goes to stage mode, the
    /// first thing a new player does, rather than to whatever button lay nearest the field.
    /// </summary>
    public void NameTaken()
    {
        if (NameField is { GameObject.ActiveInHierarchy: false } && StageButton is not null) Game.Ui.Navigation.FocusOn(StageButton);
    }

    /// <summary>Asks whether to quit (the dialog's Quit closes the game).</summary>
    public void AskToQuit() => QuitPanel.SetActive(true);

    /// <summary>Shows the about page.</summary>
    public void ShowAbout() => Show(AboutPage);

    /// <summary>Shows <paramref name="pageObject"/> and hides every other page of the menu.</summary>
    public void Show(SceneObject pageObject)
    {
        foreach (var page in _pages) page.SetActive(page == pageObject);
    }

    // Every page the menu was built with (its builder adds each one), of which one shows at a time.
    internal void Add(SceneObject pageObject) => _pages.Add(pageObject);
}
