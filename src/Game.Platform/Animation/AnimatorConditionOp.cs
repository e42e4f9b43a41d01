namespace Game.Platform.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionOp
{
    /// <summary>Integer equals the value.</summary>
    Equals,

    /// <summary>Integer differs from the value.</summary>
    NotEqual,

    /// <summary>Integer is above the value.</summary>
    Greater,

    /// <summary>Integer is below the value.</summary>
    Less,

    /// <summary>Boolean is true, or trigger is set.</summary>
    If,

    /// <summary>Boolean is false.</summary>
    IfNot,
}
