namespace Game.Platform.Animation;

/// <summary>One test of a transition: a parameter, an operator and (for integers) the value compared with.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionOp op, int value = 0)
    {
        if (string.IsNullOrWhiteSpace(parameter))
        {
            throw new AnimatorDefinitionException("parameter", "a condition needs a parameter name");
        }

        if (!Enum.IsDefined(op))
        {
            throw new AnimatorDefinitionException("op", $"unknown operator {(int)op}");
        }

        Parameter = parameter;
        Op = op;
        Value = value;
    }

    public string Parameter { get; }

    public AnimatorConditionOp Op { get; }

    public int Value { get; }

    /// <summary>True when the operator compares integers (and so needs a value).</summary>
    public bool ComparesInteger => Op is AnimatorConditionOp.Equals or AnimatorConditionOp.NotEqual or AnimatorConditionOp.Greater or AnimatorConditionOp.Less;

    public static AnimatorCondition Equal(string parameter, int value) => new(parameter, AnimatorConditionOp.Equals, value);

    public static AnimatorCondition NotEqual(string parameter, int value) => new(parameter, AnimatorConditionOp.NotEqual, value);

    public static AnimatorCondition Greater(string parameter, int value) => new(parameter, AnimatorConditionOp.Greater, value);

    public static AnimatorCondition Less(string parameter, int value) => new(parameter, AnimatorConditionOp.Less, value);

    /// <summary>The boolean is true or the trigger is set.</summary>
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionOp.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionOp.IfNot);

    public override string ToString() => ComparesInteger ? $"{Parameter} {Op} {Value}" : $"{Op} {Parameter}";
}
