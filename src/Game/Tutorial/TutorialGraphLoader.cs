/*
 * Parses the JSON of one tutorial graph into a TutorialGraphDefinition, or throws a
 * ContentException that carries the file, the JSON path and the expected value. Load reads the
 * nodes first, then checks that their ids are unique, then checks the links against the full set
 * of ids. Action names and arguments are tested against TutorialOperations, conditions against
 * TutorialManager. TutorialGraphBuilder relies on these checks when it looks nodes up by id.
 */
using System.Text.Json;
using Game.Platform.Content;
using Game.Scripts.Content;

namespace Game.Scripts.Tutorial;

/// <summary>
/// Reads a tutorial graph file. Everything is checked here (wiring, action names and arguments, conditions), so a
/// malformed script is refused with the file, the field and what was expected instead of failing while it runs.
/// </summary>
public static class TutorialGraphLoader
{
    public static TutorialGraphDefinition Load(string file, string json)
    {
        // The parsed document is disposed on return, so the definition must hold copied strings
        // and numbers, never a JsonElement.
        using var doc = ContentJson.Parse(file, json);
        var r = new FieldReader(file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, "$", "an object");
        }

        var name = r.String(root, "$", "tutorialName");
        var bit = r.WholeNumber(root, "$", "progressBit");
        if (bit > TutorialProgress.MaxBit)
        {
            throw new ContentException(file, "$.progressBit", $"a whole number from 0 to {TutorialProgress.MaxBit}");
        }

        var nodes = new List<TutorialNodeDefinition>();
        var nodesJson = r.Array(root, "$", "nodes");
        var i = 0;
        foreach (var n in nodesJson.EnumerateArray())
        {
            nodes.Add(ReadNode(r, file, n, $"$.nodes[{i}]"));
            i++;
        }

        // Ids compare by exact case, as in TutorialGraphBuilder, so "Intro" and "intro" are two
        // nodes. Of two equal ids the later one is reported, because Add returns false for it.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (i = 0; i < nodes.Count; i++)
        {
            if (!ids.Add(nodes[i].Id))
            {
                throw new ContentException(file, $"$.nodes[{i}].id", "an id no other node has");
            }
        }

        // Runs once the set of ids is complete, so a node may link forward, backward or to itself.
        for (i = 0; i < nodes.Count; i++)
        {
            CheckWiring(file, nodes[i], ids, $"$.nodes[{i}]");
        }

        // A graph may leave out its start node; the null is passed on and TutorialGraphBuilder
        // then sets no start node.
        var start = r.OptionalString(root, "startNode");
        if (start is not null && !ids.Contains(start))
        {
            throw new ContentException(file, "$.startNode", "the id of one of the nodes");
        }

        var doneWhen = Condition(file, root, "$", "doneWhen");
        // Missing optional fields take their defaults here: oneTimeTutorial is true,
        // doGlobalEventsAnyway is false, and variables and alternateEvent are empty lists.
        return new TutorialGraphDefinition(
            name,
            bit,
            Bool(file, root, "$", "oneTimeTutorial", true),
            Bool(file, root, "$", "doGlobalEventsAnyway", false),
            r.OptionalString(root, "after"),
            doneWhen,
            start,
            ReadVariables(file, root),
            root.TryGetProperty("alternateEvent", out _) ? ReadActions(r, file, root, "$", "alternateEvent") : [],
            nodes);
    }

    /// <summary>
    /// Reads the fields shared by both kinds of node, then those of its type. The path in at, for
    /// example $.nodes[2], prefixes each field path reported from here.
    /// </summary>
    private static TutorialNodeDefinition ReadNode(FieldReader r, string file, JsonElement n, string at)
    {
        var id = r.String(n, at, "id");
        var type = r.String(n, at, "type");
        var delay = n.TryGetProperty("delay", out _) ? r.Number(n, at, "delay") : 0f;
        if (delay < 0f)
        {
            throw new ContentException(file, at + ".delay", "a number of 0 or more");
        }

        switch (type)
        {
            case "step":
                var actions = n.TryGetProperty("actions", out _) ? ReadActions(r, file, n, at, "actions") : [];
                TutorialDialogueDefinition? dialogue = null;
                // Leaving the field out means no dialogue; a field that is present with another
                // kind of value, null included, is refused.
                if (n.TryGetProperty("dialogue", out var d))
                {
                    var dAt = at + ".dialogue";
                    if (d.ValueKind != JsonValueKind.Object)
                    {
                        throw new ContentException(file, dAt, "an object");
                    }

                    // With buttons left out the count is 0, and StepNode then shows the dialogue
                    // and goes on without waiting for an answer.
                    dialogue = new TutorialDialogueDefinition(
                        r.String(d, dAt, "object"),
                        r.OptionalString(d, "text") ?? string.Empty,
                        d.TryGetProperty("buttons", out _) ? r.WholeNumber(d, dAt, "buttons") : 0,
                        Bool(file, d, dAt, "pauseGame", false),
                        Bool(file, d, dAt, "animate", false));
                }

                return new TutorialStepDefinition(id, delay, actions, dialogue, r.OptionalString(n, "next"), r.OptionalString(n, "answered"));
            case "event":
                var triggers = new List<TutorialTriggerDefinition>();
                var list = r.Array(n, at, "triggers");
                var k = 0;
                foreach (var t in list.EnumerateArray())
                {
                    var tAt = $"{at}.triggers[{k}]";
                    // A missing event name becomes an empty string so that a trigger can rest on
                    // its condition alone; the check below refuses one that has neither.
                    var name = r.OptionalString(t, "event") ?? string.Empty;
                    var when = Condition(file, t, tAt, "when");
                    if (name.Length == 0 && when is null)
                    {
                        throw new ContentException(file, tAt, "an \"event\" name, a \"when\" condition or both");
                    }

                    // One occurrence is enough unless the file asks for more; an explicit 0 is
                    // refused.
                    var count = t.TryGetProperty("count", out _) ? r.WholeNumber(t, tAt, "count") : 1;
                    if (count < 1)
                    {
                        throw new ContentException(file, tAt + ".count", "a whole number of 1 or more");
                    }

                    // Order matters, because a trigger's position in this list decides which
                    // output TutorialGraphBuilder wires for it.
                    triggers.Add(new TutorialTriggerDefinition(name, count, when, r.OptionalString(t, "next")));
                    k++;
                }

                if (triggers.Count == 0)
                {
                    throw new ContentException(file, at + ".triggers", "at least one trigger");
                }

                return new TutorialEventDefinition(id, Bool(file, n, at, "forEver", false), triggers);
            default:
                throw new ContentException(file, at + ".type", "\"step\" or \"event\"");
        }
    }

    /// <summary>
    /// Reads an array of calls and checks each against its signature, so the text arguments fit the
    /// operation before a step runs it. The array itself must be valid; callers test for its
    /// presence when it is optional.
    /// </summary>
    private static IReadOnlyList<TutorialAction> ReadActions(FieldReader r, string file, JsonElement parent, string at, string name)
    {
        var list = new List<TutorialAction>();
        var array = r.Array(parent, at, name);
        var i = 0;
        foreach (var a in array.EnumerateArray())
        {
            var aAt = $"{at}.{name}[{i}]";
            var call = r.String(a, aAt, "call");
            if (!TutorialOperations.Signatures.TryGetValue(call, out var signature))
            {
                throw new ContentException(file, aAt + ".call", "one of the known actions (" + string.Join(", ", TutorialOperations.Signatures.Keys) + ")");
            }

            // Without an args field the list stays empty, which passes the count check below when
            // the signature requires no arguments.
            var args = new List<string>();
            if (a.TryGetProperty("args", out var argsJson))
            {
                if (argsJson.ValueKind != JsonValueKind.Array)
                {
                    throw new ContentException(file, aAt + ".args", "an array");
                }

                foreach (var v in argsJson.EnumerateArray())
                {
                    // Arguments are kept as text, and a number keeps its spelling in the file, so
                    // 1.50 stays "1.50". In the error path args.Count is the index of the failing
                    // value, as it has not been added yet: after two good values the third is
                    // reported as args[2].
                    args.Add(v.ValueKind switch
                    {
                        JsonValueKind.String => v.GetString()!,
                        JsonValueKind.Number => v.GetRawText(),
                        JsonValueKind.True => "true",
                        JsonValueKind.False => "false",
                        _ => throw new ContentException(file, $"{aAt}.args[{args.Count}]", "a text, a number or true/false"),
                    });
                }
            }

            // Required is the least number of arguments and the length of Kinds the greatest. With
            // 1 required and 3 kinds, one to three pass and four give "1 to 3 arguments".
            if (args.Count < signature.Required || args.Count > signature.Kinds.Length)
            {
                throw new ContentException(file, aAt + ".args", signature.Required == signature.Kinds.Length
                    ? $"{signature.Required} arguments"
                    : $"{signature.Required} to {signature.Kinds.Length} arguments");
            }

            // Arguments match kinds by position, and the count check above keeps k inside Kinds.
            // CheckArgument returns null for a fitting value and otherwise the text of what was
            // expected.
            for (var k = 0; k < args.Count; k++)
            {
                // A placeholder is filled from the graph's variables when the step runs.
                if (!args[k].Contains("{%", StringComparison.Ordinal) && TutorialOperations.CheckArgument(signature.Kinds[k], args[k]) is { } expected)
                {
                    throw new ContentException(file, $"{aAt}.args[{k}]", expected);
                }
            }

            list.Add(new TutorialAction(call, args));
            i++;
        }

        return list;
    }

    /// <summary>
    /// Confirms that the targets of a node's links exist; a null target is allowed and leaves that
    /// way out unconnected.
    /// </summary>
    private static void CheckWiring(string file, TutorialNodeDefinition node, HashSet<string> ids, string at)
    {
        void Check(string? target, string field)
        {
            if (target is not null && !ids.Contains(target))
            {
                throw new ContentException(file, at + "." + field, "the id of one of the nodes");
            }
        }

        if (node is TutorialStepDefinition step)
        {
            Check(step.Next, "next");
            Check(step.Answered, "answered");
        }
        else if (node is TutorialEventDefinition e)
        {
            for (var k = 0; k < e.Triggers.Count; k++)
            {
                // The index goes into the path, so a bad link in the second trigger is reported at
                // triggers[1].next.
                Check(e.Triggers[k].Next, $"triggers[{k}].next");
            }
        }
    }

    /// <summary>
    /// Returns null when the field is absent and throws for a name not in
    /// TutorialManager.Conditions. CheckCondition answers false for an unknown name, so a misspelt
    /// one let through here would never hold.
    /// </summary>
    private static string? Condition(string file, JsonElement parent, string at, string name)
    {
        if (!parent.TryGetProperty(name, out var v))
        {
            return null;
        }

        // A value that is not a string, null included, becomes null here and so fails the same
        // test as an unknown name.
        var text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        return text is not null && TutorialManager.Conditions.Contains(text)
            ? text
            : throw new ContentException(file, at + "." + name, "one of the conditions " + string.Join(", ", TutorialManager.Conditions));
    }

    /// <summary>
    /// The fallback applies just to an absent field; the text "true" or the number 1 is refused,
    /// not converted.
    /// </summary>
    private static bool Bool(string file, JsonElement parent, string at, string name, bool fallback)
    {
        if (!parent.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentException(file, at + "." + name, "true or false"),
        };
    }

    /// <summary>
    /// Returns the variables in file order, which is the order TutorialGraphBuilder sets them in.
    /// Numbers keep their spelling as text, while true, false, null and nested values are refused.
    /// </summary>
    private static IReadOnlyList<(string, string)> ReadVariables(string file, JsonElement root)
    {
        if (!root.TryGetProperty("variables", out var v))
        {
            return [];
        }

        if (v.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, "$.variables", "an object of texts");
        }

        var list = new List<(string, string)>();
        foreach (var p in v.EnumerateObject())
        {
            list.Add((p.Name, p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.Number => p.Value.GetRawText(),
                _ => throw new ContentException(file, "$.variables." + p.Name, "a text or a number"),
            }));
        }

        return list;
    }
}
