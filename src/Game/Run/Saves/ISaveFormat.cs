namespace Bullseye.Game.Run.Saves;

/// <summary>
/// How one root class goes into a save file and comes back: a write method that lists its
/// fields in declaration order, and a read method that takes them out again and checks them.
/// </summary>
public interface ISaveFormat<T>
{
    /// <summary>Full class name of the root object, checked before reading.</summary>
    string RootClassName { get; }

    /// <summary>The largest file this format reads; anything larger is not one of ours and is refused unread.</summary>
    int MaxFileBytes { get; }

    NrbfObject Write(T value);

    T Read(SaveRecord root);
}
