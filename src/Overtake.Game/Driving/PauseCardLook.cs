using System.Numerics;
using Overtake.Platform;

namespace Overtake.Driving;

/// <summary>
/// How a driving screen draws its pause card: the card's name and size, the title's height, place and letter size,
/// the three buttons stacked from <paramref name="FirstButtonY"/> down by <paramref name="ButtonStep"/> (from
/// <paramref name="ButtonAnchor"/> in the card), their captions' size, the names of the restart and menu buttons,
/// the wash's tint and how much the card grows in a landscape window.
/// </summary>
public sealed record PauseCardLook(string CardName, Vector2 CardSize, float TitleY, Vector2 TitleSize, float TitleFontSize,
    Vector2 ButtonAnchor, float FirstButtonY, float ButtonStep, Vector2 ButtonSize, float CaptionFontSize,
    string RestartName, string MenuName, Color Tint, float LandscapeScale);
