namespace Carrom3D.Online.Rooms;

/// <summary>What an update of one room decided: a result for the caller, and the room to store (or its removal).</summary>
public readonly record struct RoomChange<T>(T Result, RoomRecord? Write = null, bool Remove = false);

/// <summary>Changes that need no room of their own.</summary>
public static class RoomChange
{
    /// <summary>The room stays as it is; the caller hears <paramref name="result"/>.</summary>
    public static RoomChange<T> Keep<T>(T result) => new(result);
}
