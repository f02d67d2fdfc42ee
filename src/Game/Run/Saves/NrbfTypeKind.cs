namespace Bullseye.Game.Run.Saves;

/// <summary>The member types a save file can hold.</summary>
public enum NrbfTypeKind
{
    Int32,
    Single,
    Boolean,
    String,

    /// <summary>One of the game's own classes, written as its own record.</summary>
    Class,

    /// <summary>A framework <c>List&lt;T&gt;</c> of int, float, bool, text or one of the game's classes.</summary>
    List,

    /// <summary>A framework <c>Dictionary&lt;K,V&gt;</c> with int or text keys, entries in insertion order.</summary>
    Dictionary,
}
