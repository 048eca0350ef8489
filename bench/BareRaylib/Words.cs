namespace Overtake.BareRaylib;

/// <summary>One line of text at a canvas point with a letter height in canvas pixels.</summary>
internal readonly record struct Words(float X, float Y, float Size, string Text);
