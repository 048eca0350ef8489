using Overtake.Platform;

namespace Overtake.Ui;

/// <summary>The game's colours.</summary>
public static class Theme
{
    /// <summary>Main text colour.</summary>
    public static readonly Color Text = Color.White;
    /// <summary>Secondary text colour.</summary>
    public static readonly Color TextDim = Color.FromHex(0xB8C4D9);
    /// <summary>Highlight colour for numbers that matter (stars, positions).</summary>
    public static readonly Color Accent = Color.FromHex(0xFFC53D);
    /// <summary>Warning colour.</summary>
    public static readonly Color Warning = Color.FromHex(0xFF5A5A);
    /// <summary>Positive colour.</summary>
    public static readonly Color Good = Color.FromHex(0x5BE37D);
    /// <summary>Back plate of bars.</summary>
    public static readonly Color BarBack = Color.FromHex(0x0E1626, 220);
    /// <summary>Top-speed bars.</summary>
    public static readonly Color SpeedBar = Color.FromHex(0x35C2FF);
    /// <summary>Acceleration bars.</summary>
    public static readonly Color AccelerationBar = Color.FromHex(0xFF8A3D);
    /// <summary>Sky behind the menu.</summary>
    public static readonly Color MenuBackground = Color.FromHex(0x101B30);
    /// <summary>Grass beside the stage road.</summary>
    public static readonly Color StageBackground = Color.FromHex(0x2E6B3A);
}
