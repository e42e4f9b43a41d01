using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Game.Platform.Nrbf;

/// <summary>
/// Turns any stream into readable JSON for the save inspector: classes with their members, arrays, texts and
/// primitives. Each record is shown once ("$id") and referred to after ("$ref"); depth and array sizes are bounded,
/// so hostile input yields an "error" document instead of an exception.
/// </summary>
public static class NrbfDump
{
    public static string ToJson(byte[] bytes, bool indented = true)
    {
        var output = new ArrayBufferWriter<byte>();
        try
        {
            using var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = indented });
            json.WriteStartObject();
            if (NrbfReader.TryDecode(bytes, out var root, out var error))
            {
                json.WritePropertyName("root");
                new NrbfJsonWalker(json).Record(root, 0);
            }
            else
            {
                json.WriteString("error", error);
            }

            json.WriteEndObject();
            json.Flush();
            return Encoding.UTF8.GetString(output.WrittenSpan);
        }
        catch (Exception e) when (NrbfReader.IsDamage(e))
        {
            return ErrorDocument($"{e.GetType().Name}: {e.Message}", indented);
        }
    }

    private static string ErrorDocument(string error, bool indented)
    {
        var output = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = indented }))
        {
            json.WriteStartObject();
            json.WriteString("error", error);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(output.WrittenSpan);
    }
}
