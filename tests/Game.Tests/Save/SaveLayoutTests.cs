/*
 * Pins the XML that SaveFile.Serialize produces for a save record, so that a change in field
 * names, order, shapes or number text fails here. The layout tests serialize a first-run record
 * from SaveData.CreateDefault, parse it back, mostly through PlayerElement, and compare it with
 * literals kept in this class. The remaining tests look at the record itself: reflection checks
 * which sub-records exist, a write and read through a real file checks number text under a German
 * culture, and a late-game record checks what ResetWorkerData leaves alone.
 */
namespace Game.Tests.Save;

using System.Globalization;
using System.Text;
using System.Xml.Linq;
using Game.Save;

/// <summary>The file's layout is the record's layout: names, order, shapes and number text.</summary>
public class SaveLayoutTests
{
    /// <summary>
    /// Compared as a sequence with the elements written, so a renamed, moved, added or dropped
    /// field in PlayerSaveData fails the test. The odd spellings are the element names in the file
    /// and have to match letter for letter.
    /// </summary>
    private static readonly string[] PlayerFieldsInFileOrder =
    [
        "FTUE_Completed", "MustRestartIfExit", "isSoundOn", "isMsuicOn", "isHapticOn",
        "LevelNumber", "levelNoText", "groupLevel", "specialLevel", "ExpPoints", "ExpLvl", "UpgradingStars",
        "AvaliableCoinRewards", "AvaliableManaRewards", "AvaliableGem2Rewards",
        "slider1Level", "slider2Level", "slider3Level",
        "currency", "Marble", "Wood", "Stone", "Gems", "Mana", "Ticket",
        "HasNotClaimFreeHoverboard", "HasNotClaimFreeExtraCash1", "HasNotClaimFreeExtraCash2",
        "HasNotClaimFreeExtraStorage1", "HasNotClaimFreeExtraStorage2", "HasNotClaimFreeSuperExcavator",
        "HasNotClaimFreeSuperWorker",
        "totalSeconds", "chainsawLevel", "StoneDrillFTUE_Shown", "objectiveNumber", "objectiveMaxNumber",
        "HoverboardGranted", "AutoCollectorGranted", "FightingAreaLocked", "FirstMergeShowed",
        "InterstitialOfferPassed", "RewardFtueHandPassed", "VipPackShowPassed", "PointOnePassed",
        "SecondUpgradeFTUEPassed", "SecondUpgradeFTUEPassedTwice", "StarterPackGranted",
        "hireHandFtue", "WoodhireHandFtue", "upgradeFTUEHandFtue",
        "CloseMainPanelHandFtue", "CloseWoodHirePanelHandFtue", "showPharoahSarkel", "MechanicGranted",
        "troops", "Tanks", "SavedCollectedAmount", "Aircrafts", "rewardChains", "VipPackShow",
        "CurseHandShow", "CurCreatureHealth",
        "RhinoCreaturePassed", "CrocodileCreaturePassed", "SnakeCreaturePassed", "SpiderCreaturePassed",
        "BoarCreaturePassed", "ScorpionCreaturePassed",
        "NoAdsShow", "TrashShown", "baseEntered_Event", "CharacterEntered_Event", "SpinOpened_Event",
        "BattleHappened_Event", "UpgradesOpned_Event",
        "PlayerSpeedLevel", "PlayerPushLevel", "BagLevel",
        "GearHeadMoverPos", "SarkelPos", "SarkelRot", "SarkelNum", "PrestigeLvl", "PrestigeSliderLvl", "CurrentBaseLvl",
        "PushWorkersSaveData", "RodPullersSaveData", "RopePullersSaveData", "CatapultsSaveData",
        "ElephantsSaveData", "AnubisSaveData",
        "ArcherFightersSaveData", "SpearmanFightersSaveData", "JavelineerFightersSaveData",
        "SwordmanFightersSaveData", "AxemanFightersSaveData", "MagicainFightersSaveData",
        "ManaGenerated", "GoldGenerated", "MarbleGeneratorData", "StoneGeneratorData", "WoodGeneratorData",
        "totalIAPSpent", "firstSessionRvGatePassed", "preGateMilestoneCount",
        "SP_TrialOfferLastShownTicks", "SP_TrialOfferShownToday", "SP_TrialOfferDayStamp",
        "SP_MonthlyCardExpiryTicks", "SP_MonthlyCardLastClaimTicks", "SP_ExtraWorkerCount",
        "SP_TombFundOwned", "SP_TombFundClaimedLevels",
    ];

    /// <summary>
    /// The twelve fields that share the worker shape. The defaults test gives each of them the same
    /// three expected entries, so a thirteenth kind has to be added here as well as in the order
    /// list above.
    /// </summary>
    private static readonly string[] WorkerKinds =
    [
        "PushWorkersSaveData", "RodPullersSaveData", "RopePullersSaveData", "CatapultsSaveData",
        "ElephantsSaveData", "AnubisSaveData", "ArcherFightersSaveData", "SpearmanFightersSaveData",
        "JavelineerFightersSaveData", "SwordmanFightersSaveData", "AxemanFightersSaveData", "MagicainFightersSaveData",
    ];

    /// <summary>
    /// Goes through the serialized bytes and a fresh parse, so callers see the elements as a reader
    /// of the file would. A missing root or playerSaveData element surfaces as a null failure in
    /// the calling test.
    /// </summary>
    private static XElement PlayerElement(SaveData data) =>
        XDocument.Parse(Encoding.UTF8.GetString(SaveFile.Serialize(data))).Root!.Element("playerSaveData")!;

    [Fact]
    public void The_record_is_written_as_its_114_fields_in_their_fixed_order()
    {
        // Ties the list to the count in the test's name: an entry added or lost by accident fails
        // here, before the longer comparison below.
        Assert.Equal(114, PlayerFieldsInFileOrder.Length);

        var root = XDocument.Parse(Encoding.UTF8.GetString(SaveFile.Serialize(SaveData.CreateDefault("Main")))).Root!;

        Assert.Equal("SaveData", root.Name.LocalName);
        Assert.Equal(["saveName", "playerSaveData"], root.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(PlayerFieldsInFileOrder, root.Element("playerSaveData")!.Elements().Select(e => e.Name.LocalName));
    }

    /// <summary>
    /// The expected fields are packed into one string and split on spaces. The first and last
    /// worker kinds carry the same fifteen names; the two generator shapes have six and four.
    /// </summary>
    [Theory]
    [InlineData("PushWorkersSaveData", "workers_Level firstUpgrade secondUpgrade thirdUpgrade fourthUpgrade calculatedUnlockPrice evolveProgress evolveProgressLevel isMaxed SU_firstUpgrade SU_secondUpgrade SU_evolveProgress SU_evolveProgressLevel SU_isMaxed Locked")]
    [InlineData("MagicainFightersSaveData", "workers_Level firstUpgrade secondUpgrade thirdUpgrade fourthUpgrade calculatedUnlockPrice evolveProgress evolveProgressLevel isMaxed SU_firstUpgrade SU_secondUpgrade SU_evolveProgress SU_evolveProgressLevel SU_isMaxed Locked")]
    [InlineData("GoldGenerated", "evolveProgress evolveProgressLevel geneatedAmount isMaxed Generator_Production_Lvl Generator_Capacity_Lvl")]
    [InlineData("WoodGeneratorData", "calculatedUnlockPrice Generator_ProductionSpeed_Lvl Generator_Workers Locked")]
    public void A_sub_record_is_written_as_its_fields_in_order(string subRecord, string fields)
    {
        var element = PlayerElement(SaveData.CreateDefault("Main")).Element(subRecord)!;

        Assert.Equal(fields.Split(' '), element.Elements().Select(e => e.Name.LocalName));
    }

    [Fact]
    public void The_file_starts_with_the_serializer_declaration_and_namespaced_root_then_the_save_name()
    {
        byte[] bytes = SaveFile.Serialize(SaveData.CreateDefault("Main"));
        // The expected line ends follow the platform that runs the test, so the serializer must
        // break and indent lines in the platform's way.
        string nl = Environment.NewLine;

        string text = Encoding.UTF8.GetString(bytes);
        // The start of the text is matched character by character. A byte order mark would fail it
        // too, because decoding with Encoding.UTF8.GetString keeps the mark as a first character.
        Assert.StartsWith(
            "<?xml version=\"1.0\" encoding=\"utf-8\"?>" + nl +
            "<SaveData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">" + nl +
            "  <saveName>Main</saveName>" + nl +
            "  <playerSaveData>" + nl +
            "    <FTUE_Completed>false</FTUE_Completed>" + nl,
            text,
            StringComparison.Ordinal);
    }

    [Fact]
    public void Vectors_rosters_and_lists_have_the_file_shapes()
    {
        var player = PlayerElement(SaveData.CreateDefault("Main"));

        // Each child becomes "name:value", so one comparison covers order, names and number text.
        // A whole number has no decimal part: 3 is written as "3", not "3.0".
        Assert.Equal(["x:3.59", "y:0", "z:3"], Children(player.Element("SarkelPos")!));
        Assert.Equal(["x:0", "y:1", "z:0", "w:0"], Children(player.Element("SarkelRot")!));
        Assert.Equal(["x:0", "y:0", "z:0"], Children(player.Element("GearHeadMoverPos")!));
        // The roster has a fixed length of fourteen, and its empty slots are written out as zeros
        // instead of being left out.
        Assert.Equal(Enumerable.Repeat("int:0", 14), Children(player.Element("PushWorkersSaveData")!.Element("workers_Level")!));
        // An empty list still has its element, which the lookup needs, but nothing inside it,
        // neither items nor text.
        Assert.Empty(player.Element("rewardChains")!.Nodes());
        Assert.Empty(player.Element("SP_TombFundClaimedLevels")!.Nodes());

        static IEnumerable<string> Children(XElement e) => e.Elements().Select(c => c.Name.LocalName + ":" + c.Value);
    }

    [Fact]
    public void The_first_run_record_holds_exactly_the_defaults_that_are_not_zero_or_false()
    {
        // Keys are paths below playerSaveData. The comparison is on the whole set, so it fails
        // when a listed default changes and also when an unlisted field starts with something
        // other than zero, false or empty.
        var expected = new Dictionary<string, string>
        {
            ["LevelNumber"] = "1",
            ["levelNoText"] = "1",
            ["groupLevel"] = "1",
            ["specialLevel"] = "1",
            ["ExpLvl"] = "1",
            ["AvaliableCoinRewards"] = "4",
            ["AvaliableManaRewards"] = "4",
            ["AvaliableGem2Rewards"] = "4",
            ["HasNotClaimFreeHoverboard"] = "true",
            ["HasNotClaimFreeExtraCash1"] = "true",
            ["HasNotClaimFreeExtraCash2"] = "true",
            ["HasNotClaimFreeExtraStorage1"] = "true",
            ["HasNotClaimFreeExtraStorage2"] = "true",
            ["HasNotClaimFreeSuperExcavator"] = "true",
            ["HasNotClaimFreeSuperWorker"] = "true",
            ["troops"] = "10",
            ["SarkelPos/x"] = "3.59",
            ["SarkelPos/z"] = "3",
            ["SarkelRot/y"] = "1",
            ["ManaGenerated/evolveProgressLevel"] = "1",
            ["GoldGenerated/evolveProgressLevel"] = "1",
            ["MarbleGeneratorData/Locked"] = "true",
            ["StoneGeneratorData/Locked"] = "true",
            ["WoodGeneratorData/Locked"] = "true",
        };
        foreach (string kind in WorkerKinds)
        {
            // Three entries for each of twelve kinds add 36 to the 24 above, which makes 60
            // expected values.
            expected[kind + "/evolveProgressLevel"] = "1";
            expected[kind + "/SU_evolveProgressLevel"] = "1";
            expected[kind + "/Locked"] = "true";
        }

        var player = PlayerElement(SaveData.CreateDefault("Main"));
        // Keeps leaf elements only and builds each key by walking up from the leaf to the player
        // element, then reversing: x inside SarkelPos becomes "SarkelPos/x". Roster slots share
        // one path, "PushWorkersSaveData/workers_Level/int", which does no harm while they are
        // zero and filtered out; two filled slots would make ToDictionary throw on the duplicate
        // key.
        var notZero = player.Descendants()
            .Where(e => !e.HasElements && e.Value is not ("0" or "false" or ""))
            .ToDictionary(e => string.Join("/", e.AncestorsAndSelf().TakeWhile(a => a != player).Reverse().Select(a => a.Name.LocalName)), e => e.Value);

        // Both sides are sorted by ordinal key because only the pairs matter here; the order of
        // fields is held by the layout test.
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), notZero.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void A_new_player_record_leaves_its_sub_records_empty_and_the_first_run_record_gives_each_its_own()
    {
        var subRecordFields = typeof(PlayerSaveData).GetFields()
            .Where(f => f.FieldType == typeof(WorkersSaveData) || f.FieldType == typeof(GeneratorsSaveData) || f.FieldType == typeof(ResourcesGeneratorSaveData))
            .ToList();
        // Twelve worker kinds and five generators. Without this count a filter that matched
        // nothing would let the checks below pass, since Assert.All accepts an empty list.
        Assert.Equal(17, subRecordFields.Count);

        // The bare constructor leaves these fields null, so code that uses a sub-record needs a
        // record from CreateDefault or one whose sub-records were filled in some other way.
        var bare = new PlayerSaveData();
        Assert.All(subRecordFields, f => Assert.Null(f.GetValue(bare)));

        var firstRun = SaveData.CreateDefault("Main");
        var records = subRecordFields.Select(f => f.GetValue(firstRun.playerSaveData)).ToList();
        Assert.All(records, Assert.NotNull);
        // Distinct compares references, not contents. Two fields sharing one object would
        // otherwise go unnoticed, and a change to one kind would then show up in the other.
        Assert.Equal(records.Count, records.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.Equal("Main", firstRun.saveName);
    }

    [Fact]
    public void Numbers_are_written_with_a_decimal_point_under_a_comma_culture_and_read_back_there()
    {
        // Kept for the finally block, so that the German culture does not leak into whatever runs
        // next, even when an assertion fails.
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        var german = CultureInfo.GetCultureInfo("de-DE");
        // Checks the premise: if this culture used a decimal point, the assertions below would
        // hold without proving anything.
        Assert.Equal(",", german.NumberFormat.NumberDecimalSeparator);
        try
        {
            CultureInfo.CurrentCulture = german;
            CultureInfo.CurrentUICulture = german;
            var data = SaveData.CreateDefault("Main");
            // 1234.5 is exact as a float and large enough to show a group separator, so its text
            // must be exactly "1234.5".
            data.playerSaveData.currency = 1234.5f;

            string text = Encoding.UTF8.GetString(SaveFile.Serialize(data));

            Assert.Contains("<x>3.59</x>", text, StringComparison.Ordinal);
            Assert.Contains("<currency>1234.5</currency>", text, StringComparison.Ordinal);
            Assert.DoesNotContain("3,59", text, StringComparison.Ordinal);

            using var dir = new TempFolder();
            string path = dir.File("Main.save");
            // The write and the read both happen while the German culture is still set, so parsing
            // is tested as well as formatting. The reason strings serve as the failure messages.
            Assert.True(SaveFile.TryWrite(path, data, out string reason), reason);
            var read = SaveFile.TryRead(path);
            Assert.True(read.IsOk, read.Reason);
            SaveRecords.AssertSame(data, read.Data!);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }

    [Fact]
    public void Resetting_a_kind_after_a_delivery_empties_the_roster_and_hire_and_merge_counts_only()
    {
        // A late-game record is used because its fields were filled with telling values; in a
        // first-run record a field cleared by mistake would often look the same as before.
        var kind = SaveRecords.LateGame().playerSaveData.PushWorkersSaveData;
        // The snapshot holds the roster array by reference, not a copy of it. That is harmless
        // because workers_Level is checked against new zeros and left out of the comparison with
        // the old values.
        var before = SaveRecords.Leaves(kind).ToDictionary(l => l.Path, l => l.Value);

        kind.ResetWorkerData();

        Assert.Equal(new int[14], kind.workers_Level);
        Assert.Equal(0, kind.firstUpgrade);
        Assert.Equal(0, kind.secondUpgrade);
        // Anything outside these three names must keep its value, so a field added to the worker
        // record later counts as one that survives the reset unless it is listed here.
        var reset = new HashSet<string> { "workers_Level", "firstUpgrade", "secondUpgrade" };
        Assert.All(SaveRecords.Leaves(kind).Where(l => !reset.Contains(l.Path)),
            l => Assert.True(SaveRecords.SameValue(before[l.Path], l.Value), l.Path + " changed"));
    }
}
