namespace Bullseye.Engine.Physics;

/// <summary>
/// The sort key of one query result. Comparing keys is a total order (distance for rays, then
/// depth, then object creation order, then collider creation order), so results never depend on
/// registration order or on the sort algorithm.
/// </summary>
internal readonly struct QueryOrder : IComparable<QueryOrder>
{
    public QueryOrder(int index, float distance, float depth, long objectId, long serial)
    {
        Index = index;
        Distance = distance;
        Depth = depth;
        ObjectId = objectId;
        Serial = serial;
    }

    /// <summary>Position of the result in the query's scratch buffer.</summary>
    public int Index { get; }

    public float Distance { get; }

    public float Depth { get; }

    public long ObjectId { get; }

    public long Serial { get; }

    public int CompareTo(QueryOrder other)
    {
        int c = Distance.CompareTo(other.Distance);
        if (c != 0) return c;
        c = Depth.CompareTo(other.Depth);
        if (c != 0) return c;
        c = ObjectId.CompareTo(other.ObjectId);
        return c != 0 ? c : Serial.CompareTo(other.Serial);
    }
}
