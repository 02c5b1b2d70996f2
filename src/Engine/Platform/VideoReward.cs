namespace Rotorfall.Engine.Platform;

/// <summary>What a reward video's service says the player earned: a kind and an amount of it.</summary>
public readonly struct VideoReward
{
    public VideoReward(string kind, double amount)
    {
        Kind = kind;
        Amount = amount;
    }

    public string Kind { get; }

    public double Amount { get; }
}
