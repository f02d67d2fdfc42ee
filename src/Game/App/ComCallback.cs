namespace Bullseye.Game.App;

/// <summary>A parameterless call-back: periodic actions, resume notices, completion hooks.</summary>
public delegate void ComCallback();
