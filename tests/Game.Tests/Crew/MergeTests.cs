/*
 * Covers hiring and merging in the tomb's crew: which slots are chosen, and when the result
 * appears. Levels live twice, in the saved record and on the worker in the scene, and during a
 * camera show the two can differ for a while. Every show runs through the one ObjectHighlighter,
 * so whether it is busy decides if a hire or merge is shown or happens at once. CrewRig marks the
 * first-merge show as done, so tests about that show clear the flag first.
 */
namespace Game.Tests.Crew;

using Game.Screens.Guidance;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Tomb;

/// <summary>
/// The tests work on static instances such as ObjectHighlighter.instance, so they belong to the
/// collection that runs in sequence.
/// </summary>
[Collection(GameCollection.Name)]
public class MergeTests
{
    // Rows of slot levels, the pair the merge takes (absorber, absorbed; -1 for none) and the levels after it.
    [Theory]
    [InlineData(new[] { 1, 0, 1, 2, 2 }, 0, 2, new[] { 2, 0, 0, 2, 2 })]
    [InlineData(new[] { 2, 1, 3, 2 }, 0, 3, new[] { 3, 1, 3, 0 })]
    [InlineData(new[] { 4, 3, 1, 2 }, 3, 2, new[] { 4, 3, 0, 3 })]
    [InlineData(new[] { 4, 1, 2, 3 }, -1, -1, new[] { 4, 1, 2, 3 })]
    [InlineData(new[] { 3, 2, 1, 4 }, 2, 3, new[] { 3, 2, 2, 0 })]
    [InlineData(new[] { 3, 3, 1, 1 }, 2, 3, new[] { 3, 3, 2, 0 })]
    [InlineData(new[] { 4, 0, 2, 1 }, -1, -1, new[] { 4, 0, 2, 1 })]
    [InlineData(new[] { 5, 4 }, -1, -1, new[] { 5, 4 })]
    [InlineData(new[] { 5, 2 }, 1, 0, new[] { 0, 3 })]
    [InlineData(new[] { 2, 5 }, 0, 1, new[] { 3, 0 })]
    [InlineData(new[] { 3, 1 }, -1, -1, new[] { 3, 1 })]
    [InlineData(new[] { 2 }, -1, -1, new[] { 2 })]
    [InlineData(new int[0], -1, -1, new int[0])]
    public void The_merge_takes_the_pair_of_the_lowest_shared_level_else_looks_at_the_last_two_of_a_full_roster(
        int[] levels, int absorber, int absorbed, int[] after)
    {
        // A shared level wins first, and the lowest one: 3, 3, 1, 1 merges the ones. Without a
        // shared level the last two slots are tried, but only when no slot is empty, so 4, 0, 2, 1
        // stays as it is. There only some pairs merge: 1 and 2 turn the 2 into a 3, 2 and 5 also
        // turn the 2 into a 3, while 2 and 3 are left alone. The absorber gains one level and the
        // absorbed slot drops to 0.
        var found = SarkelManager.SelectMerge(levels, out var a, out var b);

        Assert.Equal(absorber >= 0, found);
        Assert.Equal(absorber, a);
        Assert.Equal(absorbed, b);

        // The same row on the real crew, with the kind cut down to the row's length.
        using var rig = new CrewRig();
        var slots = rig.Crew._PushWorkers;
        // Without the cut, the remaining slots would be empty, the roster would not count as full,
        // and the rule for the last two slots could not apply.
        rig.Crew._PushWorkers = slots.Take(levels.Length).ToArray();
        rig.SetLevels(WorkerType.PushWorker, levels);
        Assert.Equal(found, rig.Crew.isMergingAvaliable(WorkerType.PushWorker));

        rig.Crew.PerformMerging(WorkerType.PushWorker);

        Assert.Equal(after, rig.Levels(WorkerType.PushWorker, levels.Length));
        // The record must match the scene, or the next load would bring back the levels from
        // before the merge.
        Assert.Equal(after, rig.Record(WorkerType.PushWorker).workers_Level.Take(levels.Length).ToArray());
        for (var i = 0; i < levels.Length; i++)
            Assert.Equal(after[i] > 0, rig.Crew._PushWorkers[i].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_two_merges_are_shown_the_merge_landing_while_the_camera_is_on_the_absorber_and_the_third_is_at_once()
    {
        using var rig = new CrewRig();
        rig.G.Record.FirstMergeShowed = false;
        var highlighter = ObjectHighlighter.instance!;
        rig.SetLevels(WorkerType.RopeWorker, 1, 1, 1, 1, 1, 1);
        WorkerUpgradesPanel.instnace!.OpenGeneralUpgradesPanel(WorkerType.RopeWorker);

        rig.Crew.PerformMerging(WorkerType.RopeWorker);
        Assert.True(highlighter.isBusy);
        // The levels are still the old ones right after the call, because a shown merge lands
        // later, during the show.
        Assert.Equal([1, 1], rig.Levels(WorkerType.RopeWorker, 2));
        Assert.False(rig.G.Game.gameInputEnabled);
        rig.G.Host.AdvanceGame(0.6);
        Assert.Equal([2, 0], rig.Levels(WorkerType.RopeWorker, 2));
        rig.StepUntil(() => !highlighter.isBusy);
        rig.G.Host.Step(2);
        Assert.True(rig.G.Game.gameInputEnabled);
        // The panel was open on this kind before the merge, and the show must bring it back on the
        // same one.
        Assert.Equal("Workers RopeWorker", WorkerUpgradesPanel.instnace!.LastRequest);

        rig.Crew.PerformMerging(WorkerType.RopeWorker);
        // The flag is set as soon as the second merge is asked for, before its show has ended.
        // That is why the third merge runs without one.
        Assert.True(rig.G.Record.FirstMergeShowed);
        rig.StepUntil(() => !highlighter.isBusy);
        rig.G.Host.Step(2);
        Assert.Equal([2, 0, 2, 0], rig.Levels(WorkerType.RopeWorker, 4));

        rig.Crew.PerformMerging(WorkerType.RopeWorker);
        Assert.False(highlighter.isBusy);
        Assert.Equal([2, 0, 2, 0, 2, 0], rig.Levels(WorkerType.RopeWorker, 6));
    }

    [Fact]
    public void A_shown_merge_or_first_hire_asked_for_while_another_show_runs_happens_at_once_without_the_show()
    {
        using var rig = new CrewRig();
        rig.G.Record.FirstMergeShowed = false;
        var highlighter = ObjectHighlighter.instance!;
        // Occupies the highlighter with an unrelated show; the true result confirms that it was
        // accepted.
        Assert.True(highlighter.ShowObject(rig.Tomb.GameObject, 3f, null, null, 0.3f, 0.5f, 0.5f, 0f));
        rig.SetLevels(WorkerType.Anubis, 1, 1);

        rig.Crew.PerformMerging(WorkerType.Anubis);
        rig.Crew.HireWorker(WorkerType.Elephant);

        Assert.Equal([2, 0], rig.Levels(WorkerType.Anubis, 2));
        // A merge that was not shown does not count towards the shown ones.
        Assert.Equal(0, rig.Crew.mergeCount);
        Assert.Equal(1, rig.Crew._ElephantPushers[0].lvl);
        Assert.True(rig.Crew._ElephantPushers[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiring_fills_the_first_empty_slot_the_first_hire_of_a_kind_with_a_show_and_a_full_roster_takes_none()
    {
        using var rig = new CrewRig();
        var highlighter = ObjectHighlighter.instance!;
        rig.Crew.HireWorker(WorkerType.PushWorker);
        Assert.True(highlighter.isBusy);
        Assert.Equal(1, rig.Record(WorkerType.PushWorker).workers_Level[0]);
        // The record already holds the hire, so it is saved, but the worker stays hidden until the
        // show reaches it.
        Assert.False(rig.Crew._PushWorkers[0].GameObject.ActiveSelf);
        rig.StepUntil(() => rig.Crew._PushWorkers[0].lvl == 1);
        Assert.True(rig.Crew._PushWorkers[0].GameObject.ActiveSelf);
        rig.StepUntil(() => !highlighter.isBusy);

        // Fills 13 of the 14 catapult slots, leaving one for the next hire. As the kind already
        // has workers, that hire gets no show.
        rig.SetLevels(WorkerType.Catapult, [.. Enumerable.Repeat(2, 13)]);
        Assert.False(rig.Crew.isMaxWorkerType(WorkerType.Catapult));
        rig.Crew.HireWorker(WorkerType.Catapult);
        Assert.False(highlighter.isBusy);
        Assert.Equal(1, rig.Crew._CatapultsWorkers[13].lvl);
        Assert.True(rig.Crew.isMaxWorkerType(WorkerType.Catapult));
        rig.Crew.HireWorker(WorkerType.Catapult);
        // Slot 13 still has level 1, so the hire on a full roster neither raised nor replaced
        // anything.
        Assert.Equal(1, rig.Record(WorkerType.Catapult).workers_Level[13]);
        // 9 is not a defined kind, and both queries answer false for it instead of throwing.
        Assert.False(rig.Crew.isMaxWorkerType((WorkerType)9));
        Assert.False(rig.Crew.isMergingAvaliable((WorkerType)9));
    }

    [Fact]
    public void A_hire_paid_during_the_first_hires_show_takes_the_next_slot_and_both_workers_stand_after_it()
    {
        using var rig = new CrewRig();
        var highlighter = ObjectHighlighter.instance!;
        rig.Crew.HireWorker(WorkerType.RodPuller);
        Assert.True(highlighter.isBusy);
        Assert.Equal(0, rig.Crew._RodPushWorkers[0].lvl);

        // The free slot has to be looked up in the record. The first worker's own level is still 0
        // during the show, so a search by worker level would pick slot 0 again and lose a paid
        // hire.
        rig.Crew.HireWorker(WorkerType.RodPuller);

        Assert.Equal([1, 1, 0], rig.Record(WorkerType.RodPuller).workers_Level.Take(3).ToArray());
        Assert.True(rig.Crew._RodPushWorkers[1].GameObject.ActiveSelf);
        rig.StepUntil(() => !highlighter.isBusy);
        // When the show ends, the delayed first hire must fill slot 0 without disturbing the
        // worker already standing in slot 1.
        Assert.Equal([1, 1, 0], rig.Levels(WorkerType.RodPuller, 3));
        Assert.True(rig.Crew._RodPushWorkers[0].GameObject.ActiveSelf);
    }
}
