using System.Numerics;
using Overtake.PlayerCar;

namespace Overtake.Race;

/// <summary>The starting grid.</summary>
public sealed partial class RaceScript
{
    /// <summary>Height of the front slot of the grid, ahead of the player.</summary>
    internal const float GridFirstY = 36f;

    /// <summary>Distance between two grid slots.</summary>
    internal const float GridSpacing = 4f;

    /// <summary>
    /// Places the opponents on a random grid around the player and builds the order list: two staggered columns
    /// at x 1 and -1, 4 units apart, the player tenth at height 0. Empties <see cref="OtherCarsList"/>.
    /// </summary>
    public void OtherCarOlusturVeKonumAyarla()
    {
        var n = OtherCarsList.Count;
        if (n == 0) return;
        var y = GridFirstY;
        var x = 1f;
        var i = 0;
        var offset = 0;
        while (true)
        {
            i++;
            var selected = OtherCarsList[Game.Random.Range(0, OtherCarsList.Count)];
            selected.Transform.LocalPosition = new Vector3(x, y, 0f);
            selected.GetBehaviour<OtherCarRaceScrpit>()?.AracinSiralamasiniTexteYazdir(i + offset);
            _ButunAraclarList.Add(selected);
            OtherCarsList.Remove(selected);
            y -= GridSpacing;
            if (y == 0f)
            {
                _ButunAraclarList.Add(GameObject);
                AracNesne.GetBehaviour<Car>()?.AracinSiralamasiniTexteYazdir(i + 1);
                offset = 1;
                y = -GridSpacing;
            }
            else
            {
                x = -x;
            }
            if (i == n) break;
        }
    }
}
