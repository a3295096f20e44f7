/*
 * Reads mesh files from JSON text held in the tests. One test follows a good file from text to a
 * registered mesh; the other feeds in broken files and checks that no mesh comes back and that the
 * error names the file and the fault.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class MeshFileTests
{
    [Fact]
    public void A_mesh_file_reads_into_a_mesh_the_library_registers()
    {
        // The text contains a comment and a trailing comma on purpose: the reader has to accept
        // both.
        const string json = """
            {
              // One red triangle, indexed.
              "positions": [[0, 0, 0], [0, 1, 0], [1, 0, 0]],
              "indices": [0, 1, 2],
              "colors": ["#FF0000", "#FF0000", "#FF0000"],
            }
            """;
        var mesh = MeshFile.Read(json, "models/tri.mesh.json", out var error);

        Assert.Null(error);
        Assert.NotNull(mesh);
        Assert.Equal([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], mesh.Positions);
        Assert.Equal([0, 1, 2], mesh.Indices!);
        Assert.Equal(new Color(1, 0, 0), mesh.Colors![1]);
        Assert.False(new MeshLibrary().Register("tri", mesh).IsNone);
    }

    /// <summary>
    /// Each row breaks one rule. With three vertices the valid indices are 0 to 2, so the 7 at
    /// place 2 is reported as index 2 (7).
    /// </summary>
    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("{\"positions\": [[0, 0, 0]", "not valid JSON")]
    [InlineData("{}", "\"positions\" is missing")]
    [InlineData("{\"position\": []}", "\"position\" is not a mesh field")]
    [InlineData("{\"positions\": [[0, 0], [0, 1, 0], [1, 0, 0]]}", "positions[0] must be a list of three numbers")]
    [InlineData("{\"positions\": [[0, 0, 0], [0, 1, 0], [1, 0, 0]], \"indices\": [0, 1, 1.5]}", "indices[2] must be a whole number")]
    [InlineData("{\"positions\": [[0, 0, 0], [0, 1, 0], [1, 0, 0]], \"indices\": [0, 1, 7]}", "index 2 (7) is outside the 3 vertices")]
    [InlineData("{\"positions\": [[0, 0, 0], [0, 1, 0], [1, 0, 0]], \"colors\": [\"red\"]}", "colors[0] must be a colour")]
    public void A_malformed_mesh_file_names_itself_and_what_is_wrong(string json, string reason)
    {
        Assert.Null(MeshFile.Read(json, "models/bad.mesh.json", out var error));
        // The path passed to Read is used as the prefix of the message.
        Assert.StartsWith("models/bad.mesh.json: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
