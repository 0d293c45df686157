namespace Haulway.Content.Autopilot;

/// <summary>Where the autopilot is in a level, from the briefing to the payout.</summary>
public enum AutopilotState
{
    /// <summary>No level controller has started a level yet.</summary>
    WaitingForLevel,

    /// <summary>The objective dialog is up; the autopilot presses its OK.</summary>
    Briefing,

    /// <summary>Following the route.</summary>
    Driving,

    /// <summary>Stuck against something: backing off in reverse gear before driving on.</summary>
    Reversing,

    /// <summary>At the end of the route: stopped in the bay on the handbrake, waiting for the gauge.</summary>
    Parking,

    /// <summary>Stopped at one of the route's stops, waiting for the mission to go on.</summary>
    WaitingAtStop,

    /// <summary>The vehicle is in and the level's closing sequence plays; the main menu after it is the win.</summary>
    WatchingClosingSequence,

    /// <summary>The level is won; the completion dialog counts the reward.</summary>
    WaitingForPayout,

    /// <summary>The payout has been added to the player's cash.</summary>
    Won,

    /// <summary>The level was lost, or did not end within its time.</summary>
    Failed,
}
