/*
 * Tests how the two config assets are read from JSON text and written back. FromJson returns the
 * asset with a null error, or null with an error that starts with the asset's name and points at
 * the faulty place. Malformed texts cover the second outcome; the other tests check defaults,
 * value conversions and a round trip through ToJson. Whether the loaded values make sense for the
 * game is not checked here but by ConfigValidator.
 */
namespace Game.Tests.Config;

using Engine;
using Game.Config;
using Game.Vocabulary;

public class ConfigLoadingTests
{
    /// <summary>
    /// The second argument is a fragment the error must contain, mostly the JSON path or the field
    /// name, so that whoever edits the asset can find the spot. Some rules shown by the cases: enum
    /// values are written as names, so the number 3 fails just as an unknown name does; misspelt
    /// keys are refused; null is refused inside arrays and in place of objects or arrays; colours
    /// must be hex strings.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("{", "LineNumber")]
    [InlineData("null", "null")]
    [InlineData("[]", "GameData")]
    [InlineData("""{"_WorkersData":[{"workerType":"Digger"}]}""", "$._WorkersData[0].workerType")]
    [InlineData("""{"_WorkersData":[{"workerType":3}]}""", "$._WorkersData[0].workerType")]
    [InlineData("""{"_WorkersData":[{"nmae":"Pushers"}]}""", "'nmae'")]
    [InlineData("""{"_WorkersData":[null]}""", "$._WorkersData[0] is null")]
    [InlineData("""{"_WorkersData":[{"workersLevels":[{"innerWorkersDatas":null}]}]}""", "innerWorkersDatas")]
    [InlineData("""{"_WorkersData":[{"workersLevels":[{"innerWorkersDatas":{"movPower":"fast"}}]}]}""", "movPower")]
    [InlineData("""{"_fightersDatas":[{"fighterUpgrades":[{"upgradeType":"none"},null]}]}""", "$._fightersDatas[0].fighterUpgrades[1] is null")]
    [InlineData("""{"resourcesGenerators":[{"_BGcolor":"#12"}]}""", "$.resourcesGenerators[0]._BGcolor")]
    [InlineData("""{"resourcesGenerators":[{"_BGcolor":"sand"}]}""", "#RRGGBB")]
    [InlineData("""{"resourcesGenerators":[{"_BGcolor":16777215}]}""", "#RRGGBB")]
    [InlineData("""{"dropAnimations":[{"fallAnimationCurve":{"time":0,"value":0}}]}""", "array of keys")]
    [InlineData("""{"generatorsData":null}""", "generatorsData")]
    public void A_malformed_game_data_text_gives_an_error_and_no_asset(string json, string errorMentions)
    {
        var data = GameData.FromJson(json, out var error);

        Assert.Null(data);
        Assert.NotNull(error);
        Assert.StartsWith("GameData:", error);
        Assert.Contains(errorMentions, error);
    }

    /// <summary>
    /// The same contract for the upgrade tables. An unknown table name such as HireWorkers is an
    /// error even when its array is empty, so a misspelt table can't vanish unnoticed.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("{\"PusherWorkers\":[", "LineNumber")]
    [InlineData("""{"PusherWorkers":null}""", "PusherWorkers")]
    [InlineData("""{"PusherWorkers":[{"Level":0},null]}""", "$.PusherWorkers[1] is null")]
    [InlineData("""{"PusherWorkers":[{"Price":"cheap"}]}""", "$.PusherWorkers[0].Price")]
    [InlineData("""{"HireWorkers":[]}""", "HireWorkers")]
    [InlineData("""{"workersData":[null]}""", "$.workersData[0] is null")]
    public void A_malformed_upgrade_table_text_gives_an_error_and_no_asset(string json, string errorMentions)
    {
        var upgrades = ZR_UpgradesManager.FromJson(json, out var error);

        Assert.Null(upgrades);
        Assert.NotNull(error);
        Assert.StartsWith("ZR_UpgradesManager:", error);
        Assert.Contains(errorMentions, error);
    }

    [Fact]
    public void Fields_left_out_keep_their_defaults()
    {
        const string json = """
            {
              // Comments and trailing commas are allowed in hand-edited assets.
              "_WorkersData": [{ "workerType": "Elephant", "workersLevels": [{ "innerWorkersDatas": { "incraeseScale": 0.2 } }] }],
              "resourcesGenerators": [{ "resourceType": "Marble", }],
            }
            """;

        var data = GameData.FromJson(json, out var error);

        Assert.Null(error);
        var level = data!.GetWorkersData(WorkerType.Elephant)!.GetCurrentLevel(0)!;
        // The JSON object sets only incraeseScale, so movPower must still hold its default of 1.
        Assert.Equal(1f, level.movPower);
        Assert.Equal(0.2f, level.incraeseScale);
        var marble = data.GetResourcesGenerators(ResourceType.Marble)!;
        Assert.Equal(10f, marble.productionRate);
        Assert.Equal(Color.White, marble._BGcolor);
        // An omitted array comes back empty rather than null, so code can loop over it without a
        // null check.
        Assert.Empty(marble.generatorUpgrades);
    }

    [Fact]
    public void Private_drop_fields_colours_and_curves_load_from_their_json_names()
    {
        const string json = """
            {
              "dropAnimations": [{
                "fallAnimationCurve": [{ "time": 0, "value": 0 }, { "time": 1, "value": 1 }],
                "fallYAnimationCurve": [{ "time": 0, "value": 2, "outTangent": 1 }],
                "fallTime": 0.4, "offsetY": 1.2, "radius": 1.5
              }],
              "resourcesGenerators": [{ "resourceType": "Stone", "_BGcolor": "#A8844F" }],
              "_WorkersData": [{ "workersLevels": [{ "innerWorkersDatas": { "extraActionDuration": 2.5 } }] }]
            }
            """;

        var data = GameData.FromJson(json, out var error)!;

        Assert.Null(error);
        var drop = data.dropAnimations[0];
        // Halfway between keys (0, 0) and (1, 1) the curve gives 0.5; the comparison allows for
        // float rounding at five decimals.
        Assert.Equal(0.5f, drop.FallAnimationCurve!.Evaluate(0.5f), 5);
        // Only outTangent is given in the JSON, so the in-tangent must fall back to 0 while the
        // out-tangent becomes 1.
        Assert.Equal(new Keyframe(0f, 2f, 0f, 1f), Assert.Single(drop.FallYAnimationCurve!.Keys));
        Assert.Equal((0.4f, 1.2f, 1.5f), (drop.FallTime, drop.OffsetY, drop.Radius));
        // Each pair of hex digits becomes a channel divided by 255, so A8 gives 168 / 255, about
        // 0.659. Six digits leave the colour opaque.
        Assert.Equal(new Color(0xA8 / 255f, 0x84 / 255f, 0x4F / 255f), data.resourcesGenerators[0]._BGcolor);
        Assert.Equal(2.5f, data._WorkersData[0].workersLevels[0].innerWorkersDatas.ExtraActionDuration);
    }

    [Fact]
    public void Written_assets_read_back_to_the_same_text()
    {
        var data = ConfigFixtures.ValidGameData();
        // An alpha below 1 forces the eight-digit form: 0x80 / 255 is about 0.5 and must be
        // written back as the final 80.
        data.resourcesGenerators[1]._BGcolor = new Color(0x5E / 255f, 0x9C / 255f, 0x4A / 255f, 0x80 / 255f);
        var upgrades = ConfigFixtures.ValidUpgrades();
        upgrades.workersData.Add(new WorkerToHire { Name = "Digger", Price = 40, _Sprite = "digger" });

        var dataText = data.ToJson();
        var upgradesText = upgrades.ToJson();

        Assert.Contains("\"#5E9C4A80\"", dataText);
        // Comparing texts instead of objects covers every field that ToJson writes, without an
        // equality method on the config types.
        Assert.Equal(dataText, GameData.FromJson(dataText, out _)!.ToJson());
        Assert.Equal(upgradesText, ZR_UpgradesManager.FromJson(upgradesText, out _)!.ToJson());
    }
}
