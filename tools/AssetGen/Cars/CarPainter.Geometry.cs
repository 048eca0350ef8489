/*
 * Turns a car design into sprite pixels. The constructor centres the car across the image and
 * places it along the length two pixels above centre. The painting methods then convert length
 * fractions, 0 at the nose and 1 at the tail, through Y and HalfWidthAt.
 */
namespace Overtake.AssetGen.Cars;

public static partial class CarPainter
{
    /// <summary>Pixel positions derived from a design.</summary>
    private sealed class Geometry
    {
        public Geometry(CarDesign d)
        {
            D = d;
            Cx = d.ImageWidth / 2f;
            Half = d.Width / 2f;
            Y0 = (d.ImageHeight - d.Length) / 2f - 2f;
        }

        public CarDesign D { get; }

        public float Cx { get; }

        public float Half { get; }

        public float Y0 { get; }

        public float Y(float t) => Y0 + D.Length * t;

        public float HalfWidthAt(float t)
        {
            var p = D.Profile;
            for (var i = 1; i < p.Length; i++)
            {
                // Profile points must ascend in T, since the first one at or beyond t ends the
                // segment to interpolate.
                if (t <= p[i].T)
                {
                    var k = (t - p[i - 1].T) / MathF.Max(1e-4f, p[i].T - p[i - 1].T);
                    return Half * (p[i - 1].W + (p[i].W - p[i - 1].W) * k) * 0.97f;
                }
            }

            return Half * p[^1].W;
        }
    }
}
