namespace Overtake.BareRaylib;

/// <summary>One textured picture in canvas pixels (900 × 1600), rotated about its centre.</summary>
internal readonly record struct Picture(string File, float X, float Y, float Width, float Height, float Rotation, byte R, byte G, byte B, byte A);
