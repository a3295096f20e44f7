namespace Ombrix.Tests;

public sealed class AssemblyTests
{
    // The SDK ships to other games: it may lean on the engine, never on this game.
    [Fact]
    public void The_sdk_references_the_engine_and_no_game_assembly()
    {
        var references = typeof(QZManager).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();

        Assert.Contains("Engine", references);
        Assert.DoesNotContain("Game", references);
        Assert.DoesNotContain("TombHaul", references);
    }
}
