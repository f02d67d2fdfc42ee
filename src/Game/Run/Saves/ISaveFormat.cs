namespace Bullseye.Game.Run.Saves;

/// <summary>
/// How one root class goes into a save file and comes back: a write method that lists its
/// fields in declaration order, and a read method that takes them out again.
/// </summary>
public interface ISaveFormat<T>
{
    /// <summary>Full class name of the root object, checked before reading.</summary>
    string RootClassName { get; }

    NrbfObject Write(T value);

    T Read(SaveRecord root);
}
