/*
 * Checks the validation of the reward-offer table and its reading from JSON. The tests start from
 * one sound row, apply a change to it and expect a message that names the row and the field. The
 * unchanged row must give no message, which ties each reported problem to the change made. The
 * last test takes the shipped asset through both steps, FromJson and then Validate.
 */
namespace Game.Tests;

using Game.Monetization;
using Game.Vocabulary;

public sealed class AdsTableValidationTests
{
    private static ZR_AdsManager Table(Action<RVDetails> change)
    {
        // Fields left unset here, such as RewardTimeOut and RewardAmount, keep their defaults, so
        // those defaults have to pass validation as well.
        var row = new RVDetails
        {
            rewardType = RewardType.DoubleSpeed,
            RV_Title = "Double Speed",
            Text_GroundPanel = "2x",
            Timer_Control = 60,
            Timer_V1 = 60,
            TimerText_Control = "1 min",
            TimerText_V1 = "1 min",
        };
        change(row);
        return new ZR_AdsManager { AllRVDetails = [row] };
    }

    /// <summary>
    /// Every change must cause exactly one problem, because the theory uses Assert.Single. The cash
    /// case shows that 0.5 is too little for ExtraCash2 although it is above zero.
    /// </summary>
    public static TheoryData<string, Action<RVDetails>> BadRows() => new()
    {
        { "RV_Title is empty", r => r.RV_Title = " " },
        { "Timer_V1 is -1", r => r.Timer_V1 = -1 },
        { "RewardTimeOut is 0", r => r.RewardTimeOut = 0 },
        { "TimerText_Control is empty", r => r.TimerText_Control = "" },
        { "RewardAmount is NaN", r => r.RewardAmount = float.NaN },
        { "the cash offer would pay nothing", r => { r.rewardType = RewardType.ExtraCash2; r.RewardAmount = 0.5f; } },
        { "Text_GroundPanel is empty", r => r.Text_GroundPanel = "" },
        { "RewardDescription has 35 characters", r => r.RewardDescription = new string('a', 35) },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_that_cannot_be_shown_or_ended_is_named_with_its_field(string expected, Action<RVDetails> change)
    {
        var problem = Assert.Single(ZR_AdsManager.Validate(Table(change)));
        Assert.StartsWith("ZR_AdsManager: AllRVDetails[0] (", problem, StringComparison.Ordinal);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_row_of_a_reward_and_a_negative_wait_are_problems_and_the_good_table_has_none()
    {
        Assert.Empty(ZR_AdsManager.Validate(Table(_ => { })));
        var table = Table(_ => { });
        // The same row object twice gives two entries with one reward type; the repeat is what
        // gets reported.
        table.AllRVDetails = [table.AllRVDetails[0], table.AllRVDetails[0]];
        table.RedeploymentTime = -1;
        var problems = ZR_AdsManager.Validate(table);
        Assert.Contains(problems, p => p.Contains("listed before", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("RedeploymentTime is -1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_table_reads_and_passes_and_a_misspelt_field_stops_it()
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", ZR_AdsManager.ContentPath));
        var table = ZR_AdsManager.FromJson(json, out var error);
        Assert.Null(error);
        Assert.Empty(ZR_AdsManager.Validate(table));
        // This needs the quoted key to be present in the shipped text: if Replace found nothing,
        // the table would load and the null check would fail.
        Assert.Null(ZR_AdsManager.FromJson(json.Replace("\"RedeploymentTime\"", "\"RedeployTime\"", StringComparison.Ordinal), out error));
        Assert.Contains("RedeployTime", error, StringComparison.Ordinal);
    }
}
