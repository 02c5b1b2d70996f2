namespace Rotorfall.Game.State;

/// <summary>The fixed play values of one special gun, applied when the gun is chosen during play.</summary>
/// <param name="GunType">The gun's number.</param>
/// <param name="Name">The stored record name and cell name ("G0010" for the tenth gun).</param>
/// <param name="ShotsPerFill">Special shots before the gun must be refilled.</param>
/// <param name="RefillWait">Seconds of game time the refill takes when it is not paid for.</param>
/// <param name="RefillPrice">Chips that refill the gun at once.</param>
/// <param name="DamageAfterIncrease">Health a blast takes from a zombie created after the strength increase.</param>
public sealed record GunStats(
    _GunType GunType,
    string Name,
    int ShotsPerFill,
    float RefillWait,
    int RefillPrice,
    int DamageAfterIncrease);
