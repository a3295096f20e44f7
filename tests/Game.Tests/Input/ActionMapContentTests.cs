/*
 * Checks how PlayerMovement turns action map JSON into an asset, and how it turns bad JSON down.
 * The malformed cases start from the packaged map's text, mostly with one edit made through the
 * JSON helpers, and go straight to Read. Two further tests go through Load and a ContentLoader,
 * once with the real content folder and once with a folder that does not exist. The last builds a
 * whole World over a broken map and checks that the error is logged while the controls stay usable
 * but dead.
 */
namespace Game.Tests.Input;

using System.Text.Json.Nodes;
using Engine;
using Game.Input;

/// <summary>The player's action map is packaged content: read, checked, and refused with a message that says where.</summary>
public sealed class ActionMapContentTests
{
    /// <summary>
    /// Read from the test output folder, so the edits below start from the same file that
    /// The_shipped_map_reads_clean loads.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", PlayerMovement.ContentPath));

    /// <summary>
    /// Parses the text afresh on each call, so one case's change cannot leak into the next.
    /// </summary>
    private static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Shipped)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    private static JsonObject Player(JsonObject root) => root["maps"]![0]!.AsObject();

    /// <summary>
    /// First throws when no binding matches, so renaming an action in the map breaks the case's
    /// setup instead of leaving it unedited.
    /// </summary>
    private static JsonObject Binding(JsonObject root, string action) =>
        Player(root)["bindings"]!.AsArray().Select(b => b!.AsObject()).First(b => (string?)b["action"] == action);

    private static JsonObject Action(JsonObject root, string action) =>
        Player(root)["actions"]!.AsArray().Select(b => b!.AsObject()).First(b => (string?)b["name"] == action);

    /// <summary>
    /// Each row holds a label used in the failure text, the JSON to read, and a fragment the error
    /// must contain. Cutting the text at half its length leaves brackets open, which makes it
    /// invalid JSON.
    /// </summary>
    public static TheoryData<string, string, string> Malformed() => new()
    {
        { "not JSON", Shipped[..(Shipped.Length / 2)], "not valid JSON" },
        { "empty", "  ", "the file is empty" },
        { "a wrong type", Edit(r => r["maps"] = "Player"), "\"maps\" must be a list" },
        { "no move action", Edit(r => Player(r)["actions"]!.AsArray().RemoveAt(0)), "map \"Player\" has no action \"Move\", which the game needs" },
        { "move as a button", Edit(r => Action(r, "Move")["type"] = "Button"), "action \"Move\" must be of type \"Value\" giving a \"Vector2\"" },
        { "a bad binding path", Edit(r => Binding(r, "Alpha1")["path"] = "<Keyboard>/oneKey"), "binding path \"<Keyboard>/oneKey\" of action \"Alpha1\" names no known control" },
        { "move unbound", Edit(r => Player(r)["bindings"]!.AsArray().RemoveAt(0)), "action \"Move\" has no binding" },
        { "a misnamed map", Edit(r => Player(r)["name"] = "Players"), "there is no action map \"Player\"" },
        { "a binding for no action", Edit(r => Binding(r, "M")["action"] = "Mm"), "is for action \"Mm\", which the map does not have" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_map_is_refused_with_a_message_naming_the_file_and_the_problem(string what, string json, string problem)
    {
        var asset = PlayerMovement.Read(json, PlayerMovement.ContentPath, out var error);

        Assert.Null(asset);
        Assert.NotNull(error);
        Assert.StartsWith(PlayerMovement.ContentPath + ": ", error, StringComparison.Ordinal);
        Assert.True(error.Contains(problem, StringComparison.Ordinal), $"{what}: {error}");
    }

    [Fact]
    public void The_shipped_map_reads_clean()
    {
        var content = new ContentLoader(Path.Combine(AppContext.BaseDirectory, "content"));
        var asset = PlayerMovement.Load(content, out var error);
        Assert.Null(error);
        Assert.NotNull(asset);
        Assert.Empty(asset.Problems);
    }

    [Fact]
    public void A_missing_file_is_named_with_the_folder_it_was_looked_for_in()
    {
        // The folder is never created, and the fresh Guid keeps an earlier run from having left
        // one there.
        var dir = Path.Combine(Path.GetTempPath(), "th-nocontent-" + Guid.NewGuid().ToString("N"));
        Assert.Null(PlayerMovement.Load(new ContentLoader(dir), out var error));
        Assert.Equal($"{PlayerMovement.ContentPath}: the file is missing from {Path.GetFullPath(dir)}", error);
    }

    [Fact]
    public void A_world_whose_map_is_malformed_logs_it_and_runs_with_controls_that_do_nothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-badmap-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, PlayerMovement.ContentPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Drops the first action, which is Move, and leaves the rest of the map as it was.
        File.WriteAllText(file, Edit(r => Player(r)["actions"]!.AsArray().RemoveAt(0)));
        try
        {
            using var world = new World(new WorldOptions { DataDir = dir, ContentDir = dir, Seed = 1 });
            var input = world.Input.System;
            var movement = new PlayerMovement(world.Content, input);
            movement.Enable();
            // The stick is pushed fully up, so the zero read below shows a dead control and not an
            // idle stick.
            input.Gamepad.SetLeftStick(new System.Numerics.Vector2(0, 1));
            input.Update(0);

            Assert.True(world.Log.Contains($"[Input] {PlayerMovement.ContentPath}: map \"Player\" has no action \"Move\"", LogLevel.Error));
            Assert.Equal(System.Numerics.Vector2.Zero, movement.Player.Move.ReadValue<System.Numerics.Vector2>());
            Assert.Empty(movement.bindings);
        }
        finally
        {
            // The world is declared inside the try block, so it is disposed before this delete
            // runs.
            Directory.Delete(dir, recursive: true);
        }
    }
}
