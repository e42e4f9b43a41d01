namespace Game.Scripts.Core;

/// <summary>How amounts of a thousand and more are written.</summary>
public enum MoneyNotation
{
    /// <summary>A letter per step of a thousand: 1.23K, 4.56M, 7.89aa.</summary>
    Letters,

    /// <summary>One digit before the point and the power of ten: 1.23e15.</summary>
    Scientific,

    /// <summary>Powers of ten in steps of three: 123e12.</summary>
    Engineering,
}
