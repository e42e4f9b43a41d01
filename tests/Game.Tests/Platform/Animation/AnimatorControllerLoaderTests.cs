/*
 * Checks how animator controllers are read from JSON and how mistakes in them are reported. Most
 * inputs come from File and Controller, which assemble a valid document out of the constants
 * below, so a test replaces just the piece it wants to break. Parse takes the text together with a
 * path used in its errors, while LoadFile reads from disk. The same definition rules are also
 * checked for controllers built directly in code, where a different exception type carries a
 * shorter field path.
 */
using Game.Platform.Animation;

namespace Game.Tests.Platform.Animation;

public class AnimatorControllerLoaderTests
{
    /// <summary>
    /// Not opened by any test here: it is passed to Parse and expected back in the errors.
    /// </summary>
    private const string FilePath = "content/anim/units.json";

    /// <summary>
    /// The valid defaults fit together: the transition needs the "move" parameter and both states.
    /// A test that replaces one of them has to keep the names the others use, or a second mistake
    /// appears.
    /// </summary>
    private const string Parameters = """[{ "name": "move", "type": "bool" }, { "name": "stage", "type": "int", "default": 2 }]""";

    private const string States = """[{ "name": "Idle", "length": 1 }, { "name": "Walk", "length": 0.5 }]""";

    private const string Transitions = """[{ "from": "Idle", "to": "Walk", "conditions": [{ "parameter": "move", "op": "If" }] }]""";

    /// <summary>
    /// A row holds the document, the expected JSON path and a fragment of the expected problem.
    /// Indexes count from zero, and a duplicate is reported at its second appearance: two states
    /// named "Idle" give states[1].name. That row also passes empty transitions, because the
    /// default one leads to "Walk", which is no longer there. An exit time of 1.5 is refused
    /// because the state does not loop and so does not get past 1. An event at 2 seconds is refused
    /// because the state lasts 1. Text that is not JSON has no field to name, so its path is the
    /// root.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { File(transitions: """[{ "from": "Idle", "to": "Walkk", "conditions": [{ "parameter": "move", "op": "If" }] }]"""), "$.controllers[0].transitions[0].to", "unknown state \"Walkk\"" },
        { File(transitions: """[{ "from": "Run", "to": "Walk", "exitTime": 1 }]"""), "$.controllers[0].transitions[0].from", "unknown state \"Run\"" },
        { File(transitions: """[{ "from": "Idle", "to": "Walk", "conditions": [{ "parameter": "mvoe", "op": "If" }] }]"""), "$.controllers[0].transitions[0].conditions[0].parameter", "unknown parameter \"mvoe\"" },
        { File(transitions: """[{ "from": "Idle", "to": "Walk", "conditions": [{ "parameter": "stage", "op": "If" }] }]"""), "$.controllers[0].transitions[0].conditions[0].op", "If does not apply to Int parameter \"stage\"" },
        { File(transitions: """[{ "from": "Idle", "to": "Walk", "conditions": [{ "parameter": "stage", "op": "Greater" }] }]"""), "$.controllers[0].transitions[0].conditions[0].value", "missing" },
        { File(transitions: """[{ "from": "Idle", "to": "Walk", "conditions": [{ "parameter": "stage", "op": "Above", "value": 1 }] }]"""), "$.controllers[0].transitions[0].conditions[0].op", "unknown operator \"Above\"" },
        { File(transitions: """[{ "from": "Idle", "to": "Walk" }]"""), "$.controllers[0].transitions[0].conditions", "needs a condition or an exit time" },
        { File(states: """[{ "name": "Idle", "length": 1, "loop": false }, { "name": "Walk", "length": 1 }]""", transitions: """[{ "from": "Idle", "to": "Walk", "exitTime": 1.5 }]"""), "$.controllers[0].transitions[0].exitTime", "does not loop" },
        { File(states: """[{ "name": "Idle", "length": 1 }, { "name": "Idle", "length": 2 }]""", transitions: "[]"), "$.controllers[0].states[1].name", "duplicate state \"Idle\"" },
        { File(states: """[{ "name": "Idle", "length": -1 }, { "name": "Walk", "length": 1 }]"""), "$.controllers[0].states[0].length", "length above 0 seconds, not -1" },
        { File(states: """[{ "name": "Idle", "length": "long" }, { "name": "Walk", "length": 1 }]"""), "$.controllers[0].states[0].length", "expected a number, found \"long\"" },
        { File(states: """[{ "name": "Idle" }, { "name": "Walk", "length": 1 }]"""), "$.controllers[0].states[0].length", "missing" },
        { File(states: """[{ "name": "Idle", "lenght": 1 }, { "name": "Walk", "length": 1 }]"""), "$.controllers[0].states[0].lenght", "unknown field" },
        { File(states: """[{ "name": "Idle", "length": 1, "events": [{ "time": 1.5, "handler": "Step" }] }, { "name": "Walk", "length": 1 }]"""), "$.controllers[0].states[0].events[0].time", "between 0 and 1" },
        { File(states: """[{ "name": "Idle", "length": 1, "events": [{ "seconds": 2, "handler": "Step" }] }, { "name": "Walk", "length": 1 }]"""), "$.controllers[0].states[0].events[0].seconds", "past the state's length" },
        { File(states: """[{ "name": "Idle", "length": 1, "events": [{ "time": 0.5 }] }, { "name": "Walk", "length": 1 }]"""), "$.controllers[0].states[0].events[0].handler", "missing" },
        { File(states: """[{ "name": "Idle", "length": 1, "frames": ["a", 3] }, { "name": "Walk", "length": 1 }]"""), "$.controllers[0].states[0].frames[1]", "sprite id" },
        { File(states: """[{ "name": "Idle", "length": 1, "motion": { "squash": 2 } }, { "name": "Walk", "length": 1 }]"""), "$.controllers[0].states[0].motion.squash", "between -1 and 1" },
        { File(parameters: """[{ "name": "move", "type": "float" }]"""), "$.controllers[0].parameters[0].type", "unknown parameter type \"float\"" },
        { File(parameters: """[{ "name": "move", "type": "bool" }, { "name": "move", "type": "int" }]"""), "$.controllers[0].parameters[1].name", "duplicate parameter \"move\"" },
        { File(defaultState: "Sleep"), "$.controllers[0].defaultState", "unknown state \"Sleep\"" },
        { $$"""{ "controllers": [{{Controller("Unit")}}, {{Controller("Unit")}}] }""", "$.controllers[1].name", "duplicate controller \"Unit\"" },
        { """{ "controllers": [ { "name": "Unit", "states": [ ] ] }""", "$", "not valid JSON" },
        { """{ "controllers": { "name": "Unit" } }""", "$.controllers", "expected an array" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Mistakes_name_the_file_and_the_json_path_of_the_field(string json, string path, string problem)
    {
        var e = Assert.Throws<AnimatorContentException>(() => AnimatorControllerLoader.Parse(json, FilePath));

        Assert.Equal(FilePath, e.FilePath);
        Assert.Equal(path, e.FieldPath);
        // The start of the message is matched exactly and the problem just as a fragment, so its
        // wording can grow without breaking the rows.
        Assert.StartsWith($"{FilePath}: at {path}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_of_controllers_loads_every_field()
    {
        // Mixes spellings and omissions on purpose: "Trigger" and "notequal" differ in case from
        // "bool" and "If", "Walk" gives frames and a rate in place of a length, and "Door" names
        // no default state.
        const string json = """
            {
              // Comments and trailing commas are allowed in content.
              "controllers": [
                {
                  "name": "Elf",
                  "defaultState": "Walk",
                  "parameters": [
                    { "name": "move", "type": "bool", "default": true },
                    { "name": "spawn", "type": "int", "default": 2 },
                    { "name": "hit", "type": "Trigger" },
                  ],
                  "states": [
                    { "name": "Idle", "length": 1.5, "loop": false, "speed": 2 },
                    {
                      "name": "Walk", "frames": ["elf_0", "elf_1", "elf_2", "elf_3"], "frameRate": 8,
                      "motion": { "bobAmplitude": 0.1, "bobPeriod": 0.25, "squash": 0.05, "tilt": 4 },
                      "events": [ { "time": 0.5, "handler": "Step" }, { "seconds": 0.1, "handler": "SetIsMoving", "argument": 1 } ]
                    }
                  ],
                  "transitions": [
                    { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "spawn", "op": "notequal", "value": 0 } ], "exitTime": 0.9, "duration": 0.25 },
                    { "from": "Any", "to": "Walk", "conditions": [ { "parameter": "hit", "op": "If" } ], "canTransitionToSelf": true }
                  ]
                },
                { "name": "Door", "states": [ { "name": "Shut", "length": 1 } ] }
              ]
            }
            """;

        var controllers = AnimatorControllerLoader.Parse(json, FilePath);

        Assert.Equal(["Elf", "Door"], controllers.Select(c => c.Name));
        var elf = controllers[0];
        // "Idle" is listed first, so this result can come from the defaultState field alone.
        Assert.Equal("Walk", elf.DefaultState.Name);
        // Defaults are kept as integers whatever the kind: true becomes 1, and the trigger, which
        // gives none, gets 0.
        Assert.Equal(
            [(AnimatorParameterKind.Bool, 1), (AnimatorParameterKind.Int, 2), (AnimatorParameterKind.Trigger, 0)],
            elf.Parameters.Select(p => (p.Kind, p.DefaultValue)));

        var idle = elf.States[0];
        Assert.Equal((1.5f, false, 2f), (idle.Length, idle.Loop, idle.Speed));

        var walk = elf.States[1];
        // Derived from the frames, as no length is given: 4 frames at 8 per second last 0.5 s.
        Assert.Equal(0.5f, walk.Length);
        // Looping is the default when the field is absent; "Idle" had to turn it off.
        Assert.True(walk.Loop);
        Assert.Equal(4, walk.Frames.Count);
        Assert.Equal((0.1f, 0.25f, 0.05f, 4f), (walk.Motion!.BobAmplitude, walk.Motion.BobPeriod, walk.Motion.Squash, walk.Motion.TiltDegrees));
        // An event keeps the unit it was written in: 0.1 seconds stays 0.1 with the flag set, and
        // is not turned into 0.2 of the 0.5 s state. A missing argument reads as 0.
        Assert.Equal([("Step", false, 0.5f, 0), ("SetIsMoving", true, 0.1f, 1)], walk.Events.Select(e => (e.Handler, e.InSeconds, e.Time, e.Argument)));

        var leave = elf.Transitions[0];
        Assert.Equal((AnimatorConditionOp.NotEqual, 0, 0.9f), (leave.Conditions[0].Op, leave.Conditions[0].Value, leave.ExitTime!.Value));
        // "Any" is accepted as a source although no state has that name.
        Assert.True(elf.Transitions[1].IsFromAnyState);
        Assert.True(elf.Transitions[1].CanTransitionToSelf);

        // With no defaultState given, the controller starts in its first state, here the one it
        // has.
        Assert.Equal("Shut", controllers[1].DefaultState.Name);
    }

    [Fact]
    public void A_file_may_hold_a_single_controller_and_its_paths_start_at_the_root()
    {
        var single = AnimatorControllerLoader.Parse(Controller("Door"), FilePath);
        Assert.Equal("Door", Assert.Single(single).Name);

        var e = Assert.Throws<AnimatorContentException>(() =>
            AnimatorControllerLoader.Parse(Controller("Door", transitions: """[{ "from": "Idle", "to": "Open", "exitTime": 1 }]"""), FilePath));
        // The root is the controller itself, so the path has no controllers[0] part. The exit time
        // satisfies the rule that a transition needs a condition or an exit time, which leaves the
        // unknown target as the mistake.
        Assert.Equal("$.transitions[0].to", e.FieldPath);
    }

    [Fact]
    public void A_missing_file_is_reported_by_its_path()
    {
        // The random folder name makes sure that the path does not exist. The failure to read has
        // to arrive as the content exception, not as a bare I/O exception.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-dir-{Guid.NewGuid():N}", "anim.json");
        var e = Assert.Throws<AnimatorContentException>(() => AnimatorControllerLoader.LoadFile(path));
        Assert.Equal(path, e.FilePath);
    }

    [Fact]
    public void Definitions_built_in_code_are_checked_the_same_way()
    {
        // The constructor does the checking, so an invalid definition cannot be built. With no
        // document behind it, the path starts at the definition, without the "$." of the file
        // errors.
        var e = Assert.Throws<AnimatorDefinitionException>(() => new AnimatorControllerDefinition(
            "Code",
            [new AnimationStateDefinition("Idle", 1f)],
            [new AnimatorTransitionDefinition("Idle", "Walk", exitTime: 1f)]));
        Assert.Equal("transitions[0].to", e.FieldPath);
        Assert.Equal("unknown state \"Walk\"", e.Problem);
    }

    /// <summary>
    /// Inside this class the name File means this method, not System.IO.File. It wraps one
    /// controller in the "controllers" array, which is why the expected paths begin with
    /// $.controllers[0].
    /// </summary>
    private static string File(string parameters = Parameters, string states = States, string transitions = Transitions, string? defaultState = null) =>
        $$"""{ "controllers": [{{Controller("Unit", parameters, states, transitions, defaultState)}}] }""";

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and double braces insert a value. A
    /// null defaultState leaves the field out altogether, so the loader sees it as absent and not
    /// as null.
    /// </summary>
    private static string Controller(string name, string parameters = Parameters, string states = States, string transitions = Transitions, string? defaultState = null) =>
        $$"""{ "name": "{{name}}", {{(defaultState is null ? "" : $"\"defaultState\": \"{defaultState}\", ")}}"parameters": {{parameters}}, "states": {{states}}, "transitions": {{transitions}} }""";
}
