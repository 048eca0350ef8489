namespace Overtake.Driving;

/// <summary>The side a traffic car or an opponent takes to pass the car it has caught up with.</summary>
internal static class PassSide
{
    /// <summary>Edge margin used to choose the side to pass on.</summary>
    internal const float AracinSagaSolaGecmesiIcınKenardakiOlmasiGerekenBoslukMiktari = 1f;

    /// <summary>
    /// True to pass on the left of the car in front at <paramref name="ox"/>, seen from <paramref name="sx"/>:
    /// away from that car, unless it is more than the edge margin over on the other side, when there is room on
    /// its far side instead.
    /// </summary>
    internal static bool TakesLeft(float ox, float sx)
    {
        const float m = AracinSagaSolaGecmesiIcınKenardakiOlmasiGerekenBoslukMiktari;
        if (ox > sx) return !(ox < -m);
        return ox > m;
    }
}
