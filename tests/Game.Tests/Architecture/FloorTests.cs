namespace Game.Tests.Architecture;

using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Game.Scene;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

/// <summary>
/// The floors of the game's code, read from the compiled assembly: the shared vocabulary stands on nothing of the game;
/// configuration, the save, the looks and the action map stand on the vocabulary only; the scene composes everything
/// and nothing but the program's start uses it.
/// </summary>
public sealed class FloorTests
{
    private static readonly Architecture Game = new ArchLoader().LoadAssemblies(typeof(DesertScene).Assembly).Build();

    private const string Upper = @"^Game\.(World|Screens|Monetization|Scene)(\.|$)";

    public static TheoryData<string, string> Floors => new()
    {
        { "Game.Vocabulary", @"^Game\.(?!Vocabulary(\.|$))" },
        { "Game.Config", Upper },
        { "Game.Save", Upper },
        { "Game.Look", Upper },
        { "Game.Input", Upper },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_floor_uses_nothing_above_it(string floor, string above)
    {
        Types().That().ResideInNamespaceOrBelow(floor)
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(above))
            .Check(Game);
    }

    [Fact]
    public void Nothing_in_the_game_uses_the_scene_composition()
    {
        Types().That().DoNotResideInNamespaceOrBelow("Game.Scene")
            .Should().NotDependOnAny(Types().That().ResideInNamespaceOrBelow("Game.Scene"))
            .Check(Game);
    }
}
