namespace Overtake.State;

/// <summary>What the garage sells: the cars, what each one starts with and the size of one upgrade.</summary>
public static class GarageValues
{
    /// <summary>Cars the shop sells, numbered from 1.</summary>
    public const int CarCount = 9;

    /// <summary>One garage upgrade of the top speed; the last one may go past the cap by less than this.</summary>
    public const float SpeedUpgrade = 0.002f;

    /// <summary>One garage upgrade of the acceleration.</summary>
    public const float AccelerationUpgrade = 0.00002f;

    /// <summary>Car <paramref name="n"/>'s top speed, acceleration and their caps when it is first set up or bought.</summary>
    public static (float Speed, float Acceleration, float SpeedLimit, float AccelerationLimit) InitialValues(int n) => n == 1
        ? (MenuShared._ilkArabaninIlkHizi, MenuShared._ilkArabaninIlkHizlanmaKatsayisi, 0.32f, 0.0012f)
        : (MenuShared._ilkArabaninIlkHizi + 0.02f * n, MenuShared._ilkArabaninIlkHizlanmaKatsayisi + 0.0001f * n,
            MenuShared._ilkArabaninIlkHizi + (0.02f + 0.02f) * n, MenuShared._ilkArabaninIlkHizlanmaKatsayisi + (0.0001f + 0.0001f) * n);
}
