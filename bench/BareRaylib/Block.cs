namespace Overtake.BareRaylib;

/// <summary>One filled rectangle in canvas pixels.</summary>
internal readonly record struct Block(float X, float Y, float Width, float Height, byte R, byte G, byte B, byte A);
