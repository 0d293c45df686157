namespace Haulway.Kits.AdNetwork;

/// <summary>Whether the simulated network has an ad for a request.</summary>
public enum FillMode
{
    /// <summary>Every request is filled.</summary>
    Always = 0,

    /// <summary>No request is filled: every load fails with "No fill.".</summary>
    Never = 1,

    /// <summary>Every other request fails with "No fill.", starting with the second after the mode is set.</summary>
    Flaky = 2,
}
