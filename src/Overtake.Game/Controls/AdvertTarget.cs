namespace Overtake.Controls;

/// <summary>What the keys act on while a full-screen advert is up.</summary>
public enum AdvertTarget { None, Close, CallToAction }
