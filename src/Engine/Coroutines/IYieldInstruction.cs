namespace Bullseye.Engine;

/// <summary>Something a routine can wait on: it resumes in the first check where <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
