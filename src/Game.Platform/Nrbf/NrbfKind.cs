namespace Game.Platform.Nrbf;

/// <summary>The member value kinds the save records use.</summary>
public enum NrbfKind
{
    Int32,
    Boolean,
    Single,

    /// <summary>A date-time kept with its kind (unspecified, UTC or local).</summary>
    DateTime,

    /// <summary>A text, may be null.</summary>
    String,

    /// <summary>A float array (money pairs), may be null.</summary>
    SingleArray,

    /// <summary>A nested class object, may be null.</summary>
    Object,

    /// <summary>A generic list of class objects, may be null.</summary>
    List,
}
