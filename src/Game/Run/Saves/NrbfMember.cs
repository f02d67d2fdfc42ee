namespace Bullseye.Game.Run.Saves;

/// <summary>One named field of a saved object, with its declared type and value.</summary>
public readonly record struct NrbfMember(string Name, NrbfType Type, object? Value);
