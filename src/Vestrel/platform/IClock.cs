namespace Vestrel.Platform;

/// <summary>The wall clock the game reads for real-time rules such as energy regeneration; it answers in local time.</summary>
public interface IClock
{
    /// <summary>The present local date-time.</summary>
    DateTime Now { get; }
}
