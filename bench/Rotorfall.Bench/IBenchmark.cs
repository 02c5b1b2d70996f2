namespace Rotorfall.Bench;

/// <summary>One named measurement; it prints its own figures.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run(TextWriter output);
}
