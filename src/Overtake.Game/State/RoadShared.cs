namespace Overtake.State;

/// <summary>The stage controller's process-wide values.</summary>
public sealed class RoadShared
{
    /// <summary>Traffic cars passed in the current stage run.</summary>
    public int GecilenAracSayisi;

    private bool ZamaniDurdurTut;

    /// <summary>Set for 2 s after a rewarded video granted a continue: traffic restarts while it is set.</summary>
    public bool _odulluReklamIzlendiOtherCarCalissin;

    /// <summary>Stage mode's time-stopped flag: while set, traffic stands still and is silent.</summary>
    public bool ZamaniDurdur
    {
        get => ZamaniDurdurTut;
        set => ZamaniDurdurTut = value;
    }
}
