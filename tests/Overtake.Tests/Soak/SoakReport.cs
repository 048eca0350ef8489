namespace Overtake.Tests.Soak;

/// <summary>What a soak leaves to judge.</summary>
internal sealed record SoakReport(SoakInvariants Checks, ProfileLedger Profile, long Inputs, string Fingerprint, int CarsOwned);
