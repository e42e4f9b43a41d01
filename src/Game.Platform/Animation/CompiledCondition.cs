/*
 * Compares one entry of an int array with a fixed value, using an index resolved beforehand.
 */
namespace Game.Platform.Animation;

/// <summary>A condition with its parameter resolved to an index, so ticking never looks names up.</summary>
internal readonly struct CompiledCondition(int parameter, AnimatorConditionOp op, int value, bool isTrigger)
{
    public readonly int Parameter = parameter;
    public readonly AnimatorConditionOp Op = op;
    public readonly int Value = value;
    public readonly bool IsTrigger = isTrigger;

    /// <summary>
    /// Parameter must be a valid index into values, or the read throws. Greater and Less are
    /// strict: with Value 3, Greater fails at 3 and holds at 4. If and IfNot ignore Value.
    /// </summary>
    public bool Holds(int[] values)
    {
        var v = values[Parameter];
        return Op switch
        {
            AnimatorConditionOp.Equals => v == Value,
            AnimatorConditionOp.NotEqual => v != Value,
            AnimatorConditionOp.Greater => v > Value,
            AnimatorConditionOp.Less => v < Value,
            AnimatorConditionOp.If => v != 0,
            AnimatorConditionOp.IfNot => v == 0,
            _ => false,
        };
    }
}
