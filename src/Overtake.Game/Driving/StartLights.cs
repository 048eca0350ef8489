using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Driving;

/// <summary>The start lights both driving screens hang over the road: a housing with a row of lamps, all dark at first.</summary>
public static class StartLights
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The housing <paramref name="name"/> under <paramref name="parent"/> with one lamp per entry of
    /// <paramref name="colours"/>, <paramref name="lampSize"/> across and <paramref name="spacing"/> apart, centred;
    /// each lit lamp is hidden over its dark face and handed to <paramref name="driver"/> in order.
    /// </summary>
    public static SceneObject Build(UiKit ui, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        string[] colours, float lampSize, float spacing, DrivingScript driver)
    {
        var housing = ui.Group(parent, name, anchor, offset, size);
        housing.Image = new UiImage { Sprite = ui.Sprite(AssetPaths.LightHousing), SliceBorder = AssetPaths.LightHousingBorder, RaycastTarget = false };
        for (var i = 0; i < colours.Length; i++)
        {
            var at = new Vector2((i - (colours.Length - 1) / 2f) * spacing, 0f);
            ui.Image(housing, "LightOff " + i, AssetPaths.LightOff, Middle, at, new Vector2(lampSize, lampSize));
            var lamp = ui.Image(housing, "StartLight " + i, colours[i], Middle, at, new Vector2(lampSize, lampSize));
            lamp.GameObject.SetActive(false);
            driver.StartLight.Add(lamp);
        }
        return housing;
    }
}
