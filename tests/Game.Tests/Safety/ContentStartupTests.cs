/*
 * Breaks copies of the game's content files one at a time and checks that loading refuses them
 * with a message precise enough to find the fault. ContentCopy clones the content folder, a test
 * edits the JSON in it, and a World pointed at that folder runs GameContent.TryLoad. On failure
 * TryLoad yields no content but a list of problems, which LogStartUpStop writes to the log. Two
 * further tests cover the good path and the validator called directly.
 */
namespace Game.Tests.Safety;

using System.Text.Json.Nodes;
using Engine;
using Game.Config;
using Game.Input;
using Game.Monetization.Gems;
using Game.Monetization.Shop;
using Game.Scene;
using Game.Screens.Objectives;
using Game.Screens.Upgrades;
using Game.World.Drops;

/// <summary>A broken content file stops start-up with one message naming the file, the entry and the field.</summary>
[Collection(GameCollection.Name)]
public class ContentStartupTests
{
    /// <summary>
    /// These are the paths as messages print them, with "content/" in front. Edits use paths
    /// relative to the content root, such as GameContent.UpgradesPath, so the two forms must not be
    /// swapped.
    /// </summary>
    private const string Upgrades = "content/config/ZR_UpgradesManager.json";
    private const string GameData = "content/config/GameData.json";
    private const string Objectives = "content/config/Objectives.json";

    /// <summary>
    /// Each row holds a label, the file to edit, the edit, and the fragments that must all appear
    /// in the message. An edit may raise only one problem, so it has to leave the rest of the
    /// content valid. Cutting OverallRestTime to 10 rows, for instance, must give one message
    /// naming both that table and OverallStrengthPower, not one for each. The price 1e39 is a valid
    /// JSON number but lies beyond the float limit of about 3.4e38, so it arrives as Infinity and
    /// is reported that way.
    /// </summary>
    public static TheoryData<string, string, Action<JsonNode>, string[]> BrokenFiles() => new()
    {
        { "misspelt field", GameContent.UpgradesPath, j => Rename(j["PusherWorkers"]![3]!, "Price", "Prize"),
            [Upgrades, "'Prize'", "$.PusherWorkers[3]"] },
        { "misspelt field of a kind", GameContent.GameDataPath, j => Rename(j["_WorkersData"]![2]!, "workersLevels", "workerLevels"),
            [GameData, "'workerLevels'", "$._WorkersData[2]"] },
        { "wrong type", GameContent.UpgradesPath, j => j["MergeAnubis"]![7]!["Price"] = "cheap",
            [Upgrades, "$.MergeAnubis[7].Price"] },
        { "wrong enum", GameContent.GameDataPath, j => j["_fightersDatas"]![1]!["fighterType"] = "Wizard",
            [GameData, "$._fightersDatas[1].fighterType"] },
        { "table shorter than its pair", GameContent.UpgradesPath, j => Shorten(j["OverallRestTime"]!, 10),
            [Upgrades, "table OverallRestTime has 10 rows", "OverallStrengthPower"] },
        { "hire table cut short", GameContent.UpgradesPath, j => Shorten(j["AnubisWorkers"]!, 50),
            [Upgrades, "table AnubisWorkers has 50 rows"] },
        { "negative price", GameContent.UpgradesPath, j => j["MagicianFighters"]![104]!["Price"] = -5,
            [Upgrades, "table MagicianFighters has a negative Price in row 104"] },
        { "price past the float range", GameContent.UpgradesPath, j => j["MagicianFighters"]![104]!["Price"] = JsonNode.Parse("1e39"),
            [Upgrades, "table MagicianFighters has a Price that is not a finite number in row 104 (first Infinity)"] },
        { "price written as NaN", GameContent.UpgradesPath, j => j["MagicianFighters"]![104]!["Price"] = "NaN",
            [Upgrades, "$.MagicianFighters[104].Price"] },
        { "missing list", GameContent.GameDataPath, j => j["generatorsData"] = null,
            [GameData, "generatorsData"] },
        { "objective without a template", GameContent.ObjectivesPath, j => j["objectivesDatas"]!.AsArray().RemoveAt(2),
            [Objectives, "ShortobjectivesDatas[3] (HirePushWorker)", "objectiveType has no template"] },
        { "counted objective without a target", GameContent.ObjectivesPath, j => j["ShortobjectivesDatas"]![1]!["neededAmount"] = 0,
            [Objectives, "ShortobjectivesDatas[1] (CollectGold)", "neededAmount is 0"] },
        { "objective that can never be met", GameContent.ObjectivesPath, j => j["ShortobjectivesDatas"]![5]!["objectiveType"] = "None",
            [Objectives, "ShortobjectivesDatas[5] (None)", "objectiveType can never be met"] },
        { "objective icon the panel cannot draw", GameContent.ObjectivesPath, j => j["objectivesDatas"]![0]!["ObjectivesSprite"] = "skull",
            [Objectives, "objectivesDatas[0] (MoveSarkel)", "ObjectivesSprite is \"skull\""] },
        { "objective text too long for the panel", GameContent.ObjectivesPath, j => j["objectivesDatas"]![1]!["objectiveDescription"] = "Open the hut where the pushers wait for you",
            [Objectives, "objectivesDatas[1] (UnlockPushWorkerBuilding)", "objectiveDescription has 43 characters"] },
        { "misspelt objective field", GameContent.ObjectivesPath, j => Rename(j["ShortobjectivesDatas"]![2]!, "neededAmount", "needAmount"),
            [Objectives, "'needAmount'", "$.ShortobjectivesDatas[2]"] },
        { "sequence field written on a template", GameContent.ObjectivesPath, j => j["objectivesDatas"]![0]!["forceShow"] = true,
            [Objectives, "'forceShow'", "$.objectivesDatas[0]"] },
        { "gem trade that pays nothing", MonetizationConfig.ContentPath, j => j["GemExchangeOffers"]![1]!["resourceAmount"] = 0,
            ["content/" + MonetizationConfig.ContentPath, "GemExchangeOffers[1] (Mana)", "resourceAmount is 0"] },
        { "fund level listed twice", MonetizationConfig.ContentPath, j => j["TombFundMilestones"]![1]!["prestigeLevel"] = 2,
            ["content/" + MonetizationConfig.ContentPath, "TombFundMilestones[1] (level 2)", "listed before"] },
        { "misspelt tuning field", MonetizationConfig.ContentPath, j => Rename(j.AsObject(), "WheelSpinGemCost", "WheelSpinCost"),
            ["content/" + MonetizationConfig.ContentPath, "'WheelSpinCost'"] },
        { "product sold for nothing", ZR_InAppsManager.ContentPath, j => j["inAppDetails"]![2]!["price"] = 0,
            ["content/" + ZR_InAppsManager.ContentPath, "inAppDetails[2] (Gem3)", "price is 0"] },
        { "two products on one key", ZR_InAppsManager.ContentPath, j => j["inAppDetails"]![4]!["inappkey"] = "com.quillorn.velmoran.gems1",
            ["content/" + ZR_InAppsManager.ContentPath, "inAppDetails[4] (Gem5)", "used before"] },
        { "gem pack without gems", ZR_InAppsManager.ContentPath, j => j["inAppDetails"]![0]!["ReturnValue"] = 0,
            ["content/" + ZR_InAppsManager.ContentPath, "inAppDetails[0] (Gem1)", "a gem pack would grant no gems"] },
        { "action map without its move action", PlayerMovement.ContentPath, j => j["maps"]![0]!["actions"]!.AsArray().RemoveAt(0),
            ["content/" + PlayerMovement.ContentPath, "Move"] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_content_file_stops_start_up_with_one_message(string kind, string file, Action<JsonNode> breakIt, string[] mentions)
    {
        // Disposal runs in reverse order, so the world is closed before its content folder is
        // deleted.
        using var content = new ContentCopy();
        content.Edit(file, breakIt);
        using var world = new World(new WorldOptions { ContentDir = content.Root });

        var ok = GameContent.TryLoad(world.Content, out var loaded, out var problems);
        // Takes only the problems, yet the line is expected in this world's log, so the call has
        // to come while the world exists.
        GameContent.LogStartUpStop(problems);

        Assert.False(ok, kind);
        Assert.Null(loaded);
        // Single fails on an empty list as well as on a second problem, and hands back the one
        // message for the checks below.
        var message = Assert.Single(problems);
        foreach (var m in mentions) Assert.Contains(m, message);
        // The same message must be the only error in the log, so loading may not log the problem
        // on its own as well.
        var line = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("[Config] Tomb Haul cannot start: " + message, line.Text);
    }

    [Fact]
    public void A_missing_content_file_is_named()
    {
        using var content = new ContentCopy();
        File.Delete(Path.Combine(content.Root, GameContent.GameDataPath));
        using var world = new World(new WorldOptions { ContentDir = content.Root });

        Assert.False(GameContent.TryLoad(world.Content, out _, out var problems));
        // The list is compared whole: one missing file gives one problem and no follow-up
        // complaints about the tables it would have held.
        Assert.Equal(["content/config/GameData.json: the file is missing"], problems);
    }

    [Fact]
    public void Several_problems_give_the_first_and_a_count_and_the_log_holds_each()
    {
        using var content = new ContentCopy();
        content.Edit(GameContent.UpgradesPath, j =>
        {
            // The edits are made in the opposite order to the expected log lines: PusherWorkers is
            // reported first, so the order comes from the validation, not from the edits.
            j["MergePushers"]![3]!["Price"] = -1;
            Shorten(j["PusherWorkers"]!, 20);
        });
        using var world = new World(new WorldOptions { ContentDir = content.Root });

        Assert.False(GameContent.TryLoad(world.Content, out _, out var problems));
        GameContent.LogStartUpStop(problems);

        Assert.Equal(2, problems.Count);
        var lines = world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("[Config] Tomb Haul cannot start: " + Upgrades + ": table PusherWorkers has 20 rows", lines[0]);
        // The count leaves out the problem already shown: two problems give "1 more". The other
        // one follows on its own line, without the "cannot start" wording.
        Assert.EndsWith("(and 1 more problems, below)", lines[0]);
        Assert.StartsWith("[Config] " + Upgrades + ": table MergePushers has a negative Price in row 3", lines[1]);
    }

    [Fact]
    public void The_shipped_content_loads_and_the_level_is_built_on_it()
    {
        // Default options leave ContentDir alone, so this reads the real content instead of a
        // copy.
        using var world = new World(new WorldOptions());
        Assert.True(GameContent.TryLoad(world.Content, out var loaded, out var problems), string.Join("\n", problems));

        // Registration hands over the loaded content before the scene is built, since building is
        // what passes it to the controllers.
        DesertScene.Register(world, new GameLaunchOptions { Content = loaded });
        world.Scenes.LoadSceneNow(DesertScene.Name);

        // Same compares references: the level must use the very objects that were checked at
        // loading, not a second reading of the files.
        Assert.Same(loaded!.GameData, LogisticsController.instance!._GameData);
        Assert.Same(loaded.Upgrades, WorkerUpgradesPanel.instnace!.zR_UpgradesManager);
        Assert.Same(loaded.Objectives!.ShortobjectivesDatas, ObjectivesPanelManager.instance!.ShortobjectivesDatas);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_price_that_is_not_a_finite_number_is_refused(float price)
    {
        // Goes straight to the validator with fixture data, because JSON has no literal for NaN or
        // the infinities. With no file involved, the message begins with the table holder's name
        // instead of a path.
        var upgrades = Config.ConfigFixtures.ValidUpgrades();
        upgrades.AnubisWorkers[90].Price = price;

        var problems = ConfigValidator.Validate(Config.ConfigFixtures.ValidGameData(), upgrades);

        Assert.Contains(problems, p => p.StartsWith("ZR_UpgradesManager: table AnubisWorkers has a Price that is not a finite number in row 90", StringComparison.Ordinal));
    }

    /// <summary>
    /// Moves a value to a new key, which leaves the old field missing and the new one unknown to
    /// the loader.
    /// </summary>
    private static void Rename(JsonNode entry, string from, string to)
    {
        var o = entry.AsObject();
        var value = o[from];
        // A JsonNode can have only one parent, so it must be detached before being stored under
        // the new key; assigning it first would throw.
        o.Remove(from);
        o[to] = value;
    }

    /// <summary>
    /// Cuts from the end, so the remaining rows keep their index and content. A table that is
    /// already short enough is left alone.
    /// </summary>
    private static void Shorten(JsonNode table, int rows)
    {
        var a = table.AsArray();
        while (a.Count > rows) a.RemoveAt(a.Count - 1);
    }

    /// <summary>The shipped content folder copied to a temporary one the test may break.</summary>
    private sealed class ContentCopy : IDisposable
    {
        public ContentCopy()
        {
            // The random name gives each test its own folder, so edits never meet those of another
            // test.
            Root = Path.Combine(Path.GetTempPath(), "th-content-" + Guid.NewGuid().ToString("N"));
            foreach (var file in Directory.GetFiles(AppPaths.DefaultContentDir, "*", SearchOption.AllDirectories))
            {
                // The relative path keeps the subfolders, such as config, which the loader's paths
                // depend on.
                var to = Path.Combine(Root, Path.GetRelativePath(AppPaths.DefaultContentDir, file));
                // Does nothing when the folder exists, so it can run for each file.
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }

        public string Root { get; }

        /// <summary>
        /// The edit changes the parsed tree in place and returns nothing; the tree is then written
        /// over the copy. Call it before TryLoad, which reads the files from disk.
        /// </summary>
        public void Edit(string relative, Action<JsonNode> edit)
        {
            var path = Path.Combine(Root, relative);
            var json = JsonNode.Parse(File.ReadAllText(path))!;
            edit(json);
            File.WriteAllText(path, json.ToJsonString());
        }

        public void Dispose()
        {
            // A folder that is still in use stays behind in the temp directory rather than failing
            // a test whose checks have passed. Exceptions other than IOException still surface.
            try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
        }
    }
}
