namespace Carrom3D.Online.Contract;

/// <summary>Why the opponent is gone for good.</summary>
public enum LeaveReason
{
    /// <summary>It left the match (the leave dialog, or the end of the match).</summary>
    Left = 0,
    /// <summary>Its connection dropped and it did not return within the return window.</summary>
    Gone = 1,
}
