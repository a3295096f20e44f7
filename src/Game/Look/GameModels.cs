namespace Game.Look;

using Engine;
using Game.Look.Models;

/// <summary>
/// Every model the game draws beyond the engine's general shapes. To add one: write its builder in Look/Models,
/// add a definition here and to <see cref="All"/>; figures then draw it with <c>GameModels.X.Id</c>.
/// </summary>
public static class GameModels
{
    public static readonly ModelDefinition SteppedPyramid = new("SteppedPyramid", SteppedPyramidModel.Build);

    public static readonly ModelDefinition Sarcophagus = new("Sarcophagus", SarcophagusModel.Build);

    public static readonly ModelDefinition PalmCrown = new("PalmCrown", PalmCrownModel.Build);

    public static readonly ModelDefinition WorkerHut = new("WorkerHut", () => WorkerHutModel.Shape.Mesh);

    public static readonly ModelDefinition Barracks = new("Barracks", () => BarracksModel.Shape.Mesh);

    public static readonly ModelDefinition WoodHut = new("WoodHut", () => WoodHutModel.Shape.Mesh);

    public static readonly ModelDefinition StoneQuarry = new("StoneQuarry", () => QuarryModel.StoneShape.Mesh);

    public static readonly ModelDefinition MarbleQuarry = new("MarbleQuarry", () => QuarryModel.MarbleShape.Mesh);

    public static IReadOnlyList<ModelDefinition> All { get; } = [SteppedPyramid, Sarcophagus, PalmCrown, WorkerHut, Barracks, WoodHut, StoneQuarry, MarbleQuarry, .. WorkerModels.All, .. ExtraWorkerModels.All, .. FighterModels.All, .. CollectorModel.All, .. RewardModels.All, .. GiftChestModel.All, .. OfferGlowModel.All, .. CreatureModels.All, CageModel.Shape.Definition, TombCageModel.Shape.Definition];

    /// <summary>Registers every model with the world's library; the scene build calls it before building anything.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var model in All) model.In(world.Rendering.Library, world.Content);
    }
}
