/*
 * Converts JSON text into controller definitions by walking down the document, with one Read
 * method per kind of object. Each of them first rejects unknown fields, then reads typed values
 * through AnimatorJsonReader, and those that create a definition do so through Build. The JSON
 * path is passed down and extended at each level, so an error deep inside can name its exact
 * place. Rules within one object's fields are checked here, while rules between names, such as a
 * transition's target existing, are left to the AnimatorControllerDefinition constructor.
 */
using System.Text.Json;

namespace Game.Platform.Animation;

/// <summary>
/// Reads animator controllers from JSON content: either one controller object, or {"controllers": [...]}.
/// Any mistake throws <see cref="AnimatorContentException"/> naming the file, the JSON path and what was expected.
/// </summary>
/// <remarks>
/// Controller: name, defaultState (first state when absent), parameters [{name, type int|bool|trigger, default}],
/// states [{name, length (may be left out when frames and frameRate give it), loop (default true), speed,
/// frames [sprite ids], frameRate, motion {bobAmplitude, bobPeriod, squash, tilt}, events [{time (normalized) or
/// seconds, handler, argument}]}], transitions [{from (a state or "Any"), to, conditions [{parameter, op
/// Equals|NotEqual|Greater|Less|If|IfNot, value}], exitTime, canTransitionToSelf, duration (ignored: transitions
/// are instant)}].
/// </remarks>
public static class AnimatorControllerLoader
{
    /// <summary>
    /// These lists decide which fields are accepted at all: a new field must be added here as well
    /// as read below, or ExpectObject rejects the content. The names are also printed in the error
    /// message.
    /// </summary>
    private static readonly string[] FileFields = ["controllers"];
    private static readonly string[] ControllerFields = ["name", "defaultState", "parameters", "states", "transitions"];
    private static readonly string[] ParameterFields = ["name", "type", "default"];
    private static readonly string[] StateFields = ["name", "length", "loop", "speed", "frames", "frameRate", "motion", "events"];
    private static readonly string[] MotionFields = ["bobAmplitude", "bobPeriod", "squash", "tilt"];
    private static readonly string[] EventFields = ["time", "seconds", "handler", "argument"];
    private static readonly string[] TransitionFields = ["from", "to", "conditions", "exitTime", "canTransitionToSelf", "duration"];
    private static readonly string[] ConditionFields = ["parameter", "op", "value"];

    /// <summary>
    /// Lets hand-written content carry comments and trailing commas, which strict JSON forbids.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static IReadOnlyList<AnimatorControllerDefinition> LoadFile(string path)
    {
        string json;
        // A missing file or directory is an IOException too, so it is reported in the same form as
        // a content mistake, with "$" as the path because no field is involved.
        try
        {
            json = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new AnimatorContentException(path, "$", $"cannot read the file ({e.Message})", e);
        }

        return Parse(json, path);
    }

    /// <summary>Parses controllers from JSON text; <paramref name="filePath"/> names the source in errors.</summary>
    public static IReadOnlyList<AnimatorControllerDefinition> Parse(string json, string filePath)
    {
        var reader = new AnimatorJsonReader(filePath);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw reader.Fail("$", $"not valid JSON ({e.Message})", e);
        }

        // The elements read below point into the document's memory, so all reading has to finish
        // before it is disposed. The definitions hold plain strings and numbers, not elements, and
        // can outlive it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw reader.Fail("$", "expected an object holding a controller or \"controllers\"");
            }

            // The mere presence of "controllers" picks the format. An object that has it next to,
            // say, "name" is treated as a list file and then fails on "name" as an unknown field.
            if (!root.TryGetProperty("controllers", out _))
            {
                return [ReadController(reader, root, "$")];
            }

            reader.ExpectObject(root, "$", FileFields);
            var items = reader.RequiredArray(root, "controllers", "$", "an array of controllers");
            var controllers = new AnimatorControllerDefinition[items.Length];
            // Names are compared with case, so "Hero" and "hero" are two controllers. The
            // single-controller form has nothing to compare with and returns before this.
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < items.Length; i++)
            {
                var at = AnimatorJsonReader.Item("$.controllers", i);
                controllers[i] = ReadController(reader, items[i], at);
                if (!names.Add(controllers[i].Name))
                {
                    throw reader.Fail(at + ".name", $"duplicate controller \"{controllers[i].Name}\"");
                }
            }

            return controllers;
        }
    }

    /// <summary>
    /// Reads the parts in document terms only; nothing is cross-checked until the constructor runs
    /// in Build. An empty "states" array therefore passes here and is rejected there.
    /// </summary>
    private static AnimatorControllerDefinition ReadController(AnimatorJsonReader reader, JsonElement obj, string path)
    {
        reader.ExpectObject(obj, path, ControllerFields);
        var name = reader.RequiredString(obj, "name", path, "the controller's name");
        var defaultState = reader.OptionalString(obj, "defaultState", path);
        var parameters = ReadAll(reader, obj, "parameters", path, ReadParameter);
        var states = reader.RequiredArray(obj, "states", path, "an array of states");
        var stateDefinitions = new AnimationStateDefinition[states.Length];
        for (var i = 0; i < states.Length; i++)
        {
            stateDefinitions[i] = ReadState(reader, states[i], AnimatorJsonReader.Item(path + ".states", i));
        }

        var transitions = ReadAll(reader, obj, "transitions", path, ReadTransition);
        // A constructor error at "transitions[2].to" for the controller at "$.controllers[0]"
        // surfaces as "$.controllers[0].transitions[2].to". This only works because the
        // constructor's paths use the same field names as the JSON.
        return Build(reader, path, () => new AnimatorControllerDefinition(name, stateDefinitions, transitions, parameters, defaultState));
    }

    private static AnimatorParameterDefinition ReadParameter(AnimatorJsonReader reader, JsonElement obj, string path)
    {
        reader.ExpectObject(obj, path, ParameterFields);
        var name = reader.RequiredString(obj, "name", path, "the parameter's name");
        var type = reader.RequiredString(obj, "type", path, "int, bool or trigger");
        // The type's value ignores case, so "Bool" is accepted, although field names are matched
        // exactly.
        var kind = type.ToLowerInvariant() switch
        {
            "int" => AnimatorParameterKind.Int,
            "bool" => AnimatorParameterKind.Bool,
            "trigger" => AnimatorParameterKind.Trigger,
            _ => throw reader.Fail(path + ".type", $"unknown parameter type \"{type}\" (expected int, bool or trigger)"),
        };
        // Defaults of each kind are held as one integer: a boolean becomes 1 or 0, and an absent
        // default becomes 0. For a trigger the field's presence alone is an error, whatever its
        // value.
        var value = kind switch
        {
            AnimatorParameterKind.Int => reader.OptionalInt(obj, "default", path) ?? 0,
            AnimatorParameterKind.Bool => reader.OptionalBool(obj, "default", path) == true ? 1 : 0,
            _ => obj.TryGetProperty("default", out _) ? throw reader.Fail(path + ".default", "a trigger has no default (it starts unset)") : 0,
        };
        return Build(reader, path, () => new AnimatorParameterDefinition(name, kind, value));
    }

    private static AnimationStateDefinition ReadState(AnimatorJsonReader reader, JsonElement obj, string path)
    {
        reader.ExpectObject(obj, path, StateFields);
        var name = reader.RequiredString(obj, "name", path, "the state's name");
        var frameItems = reader.OptionalArray(obj, "frames", path);
        var frames = new string[frameItems.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = frameItems[i].ValueKind == JsonValueKind.String
                ? frameItems[i].GetString()!
                : throw reader.Fail(AnimatorJsonReader.Item(path + ".frames", i), "expected a sprite id string");
        }

        var frameRate = reader.OptionalNumber(obj, "frameRate", path) ?? 0f;
        // An explicit length wins even when frames are given. Otherwise it is derived: 6 frames at
        // a frameRate of 12 last 0.5 seconds. The rate must be above 0, which also keeps the
        // division from running with the 0 used for an absent rate.
        var length = reader.OptionalNumber(obj, "length", path)
            ?? (frames.Length > 0 && frameRate > 0f
                ? frames.Length / frameRate
                : throw reader.Fail(path + ".length", "missing (expected the state's length in seconds, or frames with a frameRate)"));
        var loop = reader.OptionalBool(obj, "loop", path) ?? true;
        var speed = reader.OptionalNumber(obj, "speed", path) ?? 1f;
        // An absent motion stays null, which differs from an empty object: that one builds a
        // motion with four zeros.
        var motion = obj.TryGetProperty("motion", out var m) ? ReadMotion(reader, m, path + ".motion") : null;
        var events = ReadAll(reader, obj, "events", path, ReadEvent);
        return Build(reader, path, () => new AnimationStateDefinition(name, length, loop, speed, frames, frameRate, motion, events));
    }

    private static AnimationMotionDefinition ReadMotion(AnimatorJsonReader reader, JsonElement obj, string path)
    {
        reader.ExpectObject(obj, path, MotionFields);
        var amplitude = reader.OptionalNumber(obj, "bobAmplitude", path) ?? 0f;
        var period = reader.OptionalNumber(obj, "bobPeriod", path) ?? 0f;
        var squash = reader.OptionalNumber(obj, "squash", path) ?? 0f;
        var tilt = reader.OptionalNumber(obj, "tilt", path) ?? 0f;
        return Build(reader, path, () => new AnimationMotionDefinition(amplitude, period, squash, tilt));
    }

    private static AnimationEventDefinition ReadEvent(AnimatorJsonReader reader, JsonElement obj, string path)
    {
        reader.ExpectObject(obj, path, EventFields);
        var handler = reader.RequiredString(obj, "handler", path, "the name of the handler to call");
        var time = reader.OptionalNumber(obj, "time", path);
        var seconds = reader.OptionalNumber(obj, "seconds", path);
        // The two flags are equal when both fields are present or both are absent, and either case
        // is a mistake. The error points at "seconds" as the surplus field in the first case and
        // at "time" as the missing one in the second.
        if (time.HasValue == seconds.HasValue)
        {
            throw reader.Fail(path + (time.HasValue ? ".seconds" : ".time"), "give either \"time\" (normalized) or \"seconds\", not both or neither");
        }

        var argument = reader.OptionalInt(obj, "argument", path) ?? 0;
        // Exactly one value exists at this point, so the fallback to seconds cannot hit null. The
        // flag tells the definition which unit it got: "seconds": 0.25 passes 0.25 and true,
        // "time": 0.25 passes 0.25 and false.
        return Build(reader, path, () => new AnimationEventDefinition(time ?? seconds!.Value, seconds.HasValue, handler, argument));
    }

    private static AnimatorTransitionDefinition ReadTransition(AnimatorJsonReader reader, JsonElement obj, string path)
    {
        reader.ExpectObject(obj, path, TransitionFields);
        var from = reader.RequiredString(obj, "from", path, $"the source state or \"{AnimatorTransitionDefinition.AnyState}\"");
        var to = reader.RequiredString(obj, "to", path, "the target state");
        var conditions = ReadAll(reader, obj, "conditions", path, ReadCondition);
        // Stays null when absent, because 0 would be a real exit time and not the lack of one.
        var exitTime = reader.OptionalNumber(obj, "exitTime", path);
        var toSelf = reader.OptionalBool(obj, "canTransitionToSelf", path) ?? false;
        // Read only for its type check: 0.2 is accepted and dropped, while a string still fails.
        _ = reader.OptionalNumber(obj, "duration", path);
        return Build(reader, path, () => new AnimatorTransitionDefinition(from, to, conditions, exitTime, toSelf));
    }

    private static AnimatorCondition ReadCondition(AnimatorJsonReader reader, JsonElement obj, string path)
    {
        reader.ExpectObject(obj, path, ConditionFields);
        var parameter = reader.RequiredString(obj, "parameter", path, "the parameter's name");
        var opName = reader.RequiredString(obj, "op", path, "Equals, NotEqual, Greater, Less, If or IfNot");
        AnimatorConditionOp? op = null;
        // Compares against the enum's names instead of using Enum.TryParse, which would also
        // accept numeric text such as "3". The names in the JSON are thus the enum members' names,
        // and renaming a member changes the content format.
        foreach (var candidate in Enum.GetValues<AnimatorConditionOp>())
        {
            if (string.Equals(candidate.ToString(), opName, StringComparison.OrdinalIgnoreCase))
            {
                op = candidate;
            }
        }

        if (op is null)
        {
            throw reader.Fail(path + ".op", $"unknown operator \"{opName}\" (expected Equals, NotEqual, Greater, Less, If or IfNot)");
        }

        // Kept nullable so that a missing value can be told from an explicit 0 in the checks
        // below.
        var value = reader.OptionalInt(obj, "value", path);
        // Built before the value is checked, because the condition itself knows whether its
        // operator compares integers. The 0 put in for a missing value never leaves this method
        // with a comparing operator, since the next check throws.
        var condition = Build(reader, path, () => new AnimatorCondition(parameter, op.Value, value ?? 0));
        if (condition.ComparesInteger && value is null)
        {
            throw reader.Fail(path + ".value", $"missing (expected the whole number {op} compares with)");
        }

        // A value next to If or IfNot would have no effect, so it is reported instead of being
        // dropped.
        if (!condition.ComparesInteger && value is not null)
        {
            throw reader.Fail(path + ".value", $"{op} tests a boolean or trigger and takes no value");
        }

        return condition;
    }

    /// <summary>
    /// Reads an optional array item by item in document order, which matters for transitions
    /// because their order is their priority. An absent field gives an empty array. For "events"
    /// under "$.states[1]", the first item is read with the path "$.states[1].events[0]".
    /// </summary>
    private static T[] ReadAll<T>(
        AnimatorJsonReader reader,
        JsonElement obj,
        string field,
        string path,
        Func<AnimatorJsonReader, JsonElement, string, T> read)
    {
        var items = reader.OptionalArray(obj, field, path);
        var result = new T[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            result[i] = read(reader, items[i], AnimatorJsonReader.Item($"{path}.{field}", i));
        }

        return result;
    }

    /// <summary>Runs a definition's constructor, turning its validation error into one that names the file and JSON path.</summary>
    private static T Build<T>(AnimatorJsonReader reader, string path, Func<T> build)
    {
        try
        {
            return build();
        }
        catch (AnimatorDefinitionException e)
        {
            // The definition's path is relative, so it is joined to the object's own path. The
            // first exception is kept as the inner one.
            throw reader.Fail(AnimatorJsonReader.Join(path, e.FieldPath), e.Problem, e);
        }
    }
}
