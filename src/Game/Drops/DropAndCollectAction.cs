using System.Numerics;
using Bullseye.Engine;

namespace Bullseye.Game.Drops;

/// <summary>One scatter of a group of drops around the point where they appear.</summary>
public sealed class DropAndCollectAction
{
    /// <summary>Scatters every drop of <paramref name="dropList"/>, in list order, from <paramref name="appearPoint"/>.</summary>
    public DropAndCollectAction(IReadOnlyList<GameObject> dropList, Vector3 appearPoint)
    {
        ArgumentNullException.ThrowIfNull(dropList);
        for (int i = 0; i < dropList.Count; i++) CreateAction(dropList[i], appearPoint);
    }

    /// <summary>For drops added one at a time (the coins of the remaining seconds).</summary>
    public DropAndCollectAction()
    {
    }

    public void CreateAction(GameObject dropObject, Vector3 appearPoint)
    {
        ArgumentNullException.ThrowIfNull(dropObject);
        dropObject.Transform.Position = appearPoint;
    }
}
