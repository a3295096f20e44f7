namespace Ombrix.Tests;

/// <summary>Sets an environment variable for one test and puts the old value back.</summary>
internal sealed class EnvironmentScope : IDisposable
{
    private readonly string name;
    private readonly string? before;

    public EnvironmentScope(string name, string? value)
    {
        this.name = name;
        before = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value);
    }

    public void Dispose() => Environment.SetEnvironmentVariable(name, before);
}
