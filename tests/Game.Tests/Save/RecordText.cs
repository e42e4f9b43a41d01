/*
 * Walks a value by reflection and writes it out as text for exact comparison in tests. Of starts
 * the walk, and Append calls itself for list items and fields, adding to one shared builder.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Game.Tests.Save;

/// <summary>
/// Spells out every instance field of a record, private ones too (floats by bits, dates by ticks and kind, lists
/// with their capacity), so two records compare exactly and a field a mapping forgets shows in the diff.
/// </summary>
internal static class RecordText
{
    public static string Of(object? value)
    {
        var text = new StringBuilder();
        Append(text, value, 0);
        return text.ToString();
    }

    private static void Append(StringBuilder text, object? value, int depth)
    {
        // A factory's list of upgrade statuses reaches its dates at depth 3, so 8 leaves room
        // while still stopping a cycle.
        if (depth > 8)
            throw new InvalidOperationException("records nest only a few levels deep");
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case float f:
                // Bits keep apart what prints or compares alike: 0 gives 0x00000000 and -0 gives
                // 0x80000000.
                text.Append(CultureInfo.InvariantCulture, $"0x{BitConverter.SingleToInt32Bits(f):x8}");
                break;
            case DateTime d:
                text.Append(CultureInfo.InvariantCulture, $"{d.Ticks}/{d.Kind}");
                break;
            case string s:
                // The quotes tell the text "null" from a missing one.
                text.Append('"').Append(s).Append('"');
                break;
            case bool or int:
                text.Append(CultureInfo.InvariantCulture, $"{value}");
                break;
            case IList list:
                var capacity = value.GetType().GetProperty("Capacity")?.GetValue(value);
                text.Append(CultureInfo.InvariantCulture, $"[capacity {capacity}: ");
                foreach (var item in list)
                {
                    Append(text, item, depth + 1);
                    text.Append(", ");
                }

                text.Append(']');
                break;
            default:
                // A primitive with no case above, such as long, would land here and recurse into
                // its own value until the depth check throws, so a new field type needs its own
                // case.
                var type = value.GetType();
                text.Append(type.Name).Append(" { ");
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    text.Append(field.Name).Append(" = ");
                    Append(text, field.GetValue(value), depth + 1);
                    text.Append("; ");
                }

                text.Append('}');
                break;
        }
    }
}
