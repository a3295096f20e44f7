/*
 * Turns JSON text into a checked MeshData, or into null and one error message. Read parses the
 * text and vets the field names, then hands each list to a helper that copies it into a plain
 * array. The helpers and Read's own checks report bad content by throwing FormatException without
 * the file name; Read catches it and puts the name in front. Index ranges and matching list
 * lengths are left to MeshData.Problem, which runs once the mesh is built.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine.Rendering;

/// <summary>
/// Reads a mesh from a small JSON file: <c>{"positions": [[x, y, z], ...], "indices": [0, 1, 2, ...],
/// "colors": ["#RRGGBB", ...], "normals": [[x, y, z], ...]}</c>. Only "positions" is required; the others follow
/// <see cref="MeshData"/>. A file that does not read returns null with a message naming it and what is wrong.
/// </summary>
public static class MeshFile
{
    public static MeshData? Read(string? json, string file, out string? error)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            error = $"{file}: the file is empty";
            return null;
        }
        try
        {
            // The document is disposed on return, which is fine because the helpers copy every
            // value out of it first.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            // EnumerateObject on anything but an object throws InvalidOperationException, which
            // neither catch below handles.
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level must be an object");
            // Runs before the check for "positions", so a misspelt "position" is reported by its
            // own name instead of as a missing field.
            foreach (var field in root.EnumerateObject())
            {
                if (field.Name is not ("positions" or "indices" or "colors" or "normals"))
                    throw new FormatException($"\"{field.Name}\" is not a mesh field (positions, indices, colors, normals)");
            }
            if (!root.TryGetProperty("positions", out var positions)) throw new FormatException("\"positions\" is missing");
            // An absent optional field becomes null, but an explicit JSON null still reaches the
            // helper and is refused as not being a list.
            var mesh = new MeshData(
                Vectors(positions, "positions"),
                root.TryGetProperty("indices", out var indices) ? Indices(indices) : null,
                root.TryGetProperty("colors", out var colors) ? Colours(colors) : null,
                root.TryGetProperty("normals", out var normals) ? Vectors(normals, "normals") : null);
            if (mesh.Problem() is { } problem) throw new FormatException(problem);
            error = null;
            return mesh;
        }
        catch (JsonException e)
        {
            error = $"{file}: not valid JSON ({e.Message})";
        }
        catch (FormatException e)
        {
            error = $"{file}: {e.Message}";
        }
        return null;
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new FormatException($"\"{name}\" must be a list");

    private static Vector3[] Vectors(JsonElement list, string name)
    {
        var result = new List<Vector3>();
        foreach (var v in Array(list, name))
        {
            // The length is tested first so that v[0] to v[2] below cannot run past the end.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
                throw new FormatException($"{name}[{result.Count.ToString(CultureInfo.InvariantCulture)}] must be a list of three numbers");
            result.Add(new Vector3(Number(v[0], name, result.Count), Number(v[1], name, result.Count), Number(v[2], name, result.Count)));
        }
        return [.. result];
    }

    /// <summary>
    /// A number too large for a float reads as infinity here; for positions, Problem then rejects
    /// it.
    /// </summary>
    private static float Number(JsonElement e, string name, int index) =>
        e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw new FormatException($"{name}[{index.ToString(CultureInfo.InvariantCulture)}] must be a list of three numbers");

    private static int[] Indices(JsonElement list)
    {
        var result = new List<int>();
        foreach (var v in Array(list, "indices"))
        {
            // TryGetInt32 refuses fractions and overflow, so 1.5 and 3000000000 both end here;
            // negative values pass and are caught by Problem.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
                throw new FormatException($"indices[{result.Count.ToString(CultureInfo.InvariantCulture)}] must be a whole number");
            result.Add(i);
        }
        return [.. result];
    }

    private static Color[] Colours(JsonElement list)
    {
        var result = new List<Color>();
        foreach (var v in Array(list, "colors"))
        {
            if (v.ValueKind != JsonValueKind.String || !Color.TryParseHex(v.GetString(), out var c))
                throw new FormatException($"colors[{result.Count.ToString(CultureInfo.InvariantCulture)}] must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\"");
            result.Add(c);
        }
        return [.. result];
    }
}
