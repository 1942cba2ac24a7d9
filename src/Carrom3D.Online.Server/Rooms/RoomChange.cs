namespace Carrom3D.Online.Rooms;

/// <summary>What an update of one room decided: a result for the caller, and the room to store (or its removal).</summary>
public readonly record struct RoomChange<T>(T Result, RoomRecord? Write = null, bool Remove = false)
{
    public static RoomChange<T> Keep(T result) => new(result);
}
