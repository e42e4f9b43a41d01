using System.Text;
using System.Text.Json;
using Game.Scripts.Core;

namespace Game.Tools;

/// <summary>
/// One JSON line per commit phase with the totals being committed: per island whether it is unlocked, its currency
/// and its factory levels, and the crystals. A "begin" line comes before the files are written and a "done" line
/// after, so a reader knows which commit a kill may have interrupted.
/// </summary>
internal sealed class SoakReport(TextWriter output)
{
    public const string Purchase = "purchase";
    public const string Autosave = "autosave";

    private readonly MemoryStream _buffer = new();
    private int _sequence;

    /// <summary>
    /// Called around every commit. The live game is what is being committed: the save manager snapshots every record
    /// just before it commits, inside the same call.
    /// </summary>
    public void OnCommit(bool allOrNothing, bool finished)
    {
        if (!finished)
        {
            _sequence++;
        }

        _buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seq", _sequence);
            json.WriteString("phase", finished ? "done" : "begin");
            json.WriteString("kind", allOrNothing ? Purchase : Autosave);
            json.WriteNumber("crystals", PlayerManager.instance?.Premium ?? 0);
            json.WriteStartArray("islands");
            foreach (var island in GameManager.instance?.GetIslands() ?? [])
            {
                json.WriteStartObject();
                json.WriteString("name", island.GetName(false));
                json.WriteBoolean("unlocked", island.GetIsActivated());
                var currency = island.GetCurrency();
                json.WriteStartArray("currency");
                json.WriteNumberValue(currency.Number);
                json.WriteNumberValue(currency.Power);
                json.WriteEndArray();
                json.WriteStartObject("factories");
                foreach (var factory in island.GetFactories())
                {
                    json.WriteNumber(factory.GetName(false), factory.GetLevel());
                }

                json.WriteEndObject();
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        // Flushed line by line: the process is killed without warning, and what was printed must have reached the reader.
        output.WriteLine(Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
        output.Flush();
    }
}
