namespace Scopeline.Bench;

/// <summary>One benchmark; the runner finds every implementation and runs those named on the command line.</summary>
public interface IBenchmark
{
    string Name { get; }
    /// <summary>One line for the list printed when no name is given.</summary>
    string Description { get; }
    /// <summary>Runs and prints its own figures and targets.</summary>
    void Run();
}
