using Overtake.Platform;

namespace Overtake;

/// <summary>Switches the menu between its main page, the car shop, the standings and the settings; the top bar stays.</summary>
public sealed class MenuSayfalari : GameBehaviour
{
    /// <summary>Title, name, garage and mode buttons.</summary>
    public SceneObject AnaSayfa = null!;

    /// <summary>The car shop with its strip of car panels.</summary>
    public SceneObject MagazaSayfasi = null!;

    /// <summary>The season standings browser.</summary>
    public SceneObject SiralamaSayfasi = null!;

    /// <summary>The settings: controls, window and sound.</summary>
    public SceneObject SettingsPage = null!;

    /// <summary>The name field, which gets the keyboard at once while it is shown (optional).</summary>
    public InputField? IsimAlani;

    /// <inheritdoc />
    protected override void Started()
    {
        if (IsimAlani is not null && IsimAlani.GameObject.ActiveInHierarchy) Game.Ui.Focus(IsimAlani);
    }

    /// <summary>Shows the main page (with the garage of the selected car).</summary>
    public void AnaSayfayiGoster() => Goster(AnaSayfa);

    /// <summary>Shows the car shop.</summary>
    public void MagazayiGoster() => Goster(MagazaSayfasi);

    /// <summary>Shows the standings.</summary>
    public void SiralamayiGoster() => Goster(SiralamaSayfasi);

    /// <summary>Shows the settings.</summary>
    public void ShowSettings() => Goster(SettingsPage);

    private void Goster(SceneObject sayfa)
    {
        SettingsPage.SetActive(sayfa == SettingsPage);
        AnaSayfa.SetActive(sayfa == AnaSayfa);
        MagazaSayfasi.SetActive(sayfa == MagazaSayfasi);
        SiralamaSayfasi.SetActive(sayfa == SiralamaSayfasi);
    }
}
