namespace Tarnholm.Client.Battle;

/// <summary>Only the three described here have rules on the client; the rest are flags with an effect.</summary>
public enum BuffType
{
    /// <summary>Stealth.</summary>
    eYS = 1,
    eZS = 2,
    eKR = 3,

    /// <summary>Frozen: drawn as ice, with the animation stopped.</summary>
    eBD = 4,

    /// <summary>Chilled: drawn as ice.</summary>
    eBDCH = 5,
    eQGHB = 6,
    eNLHZ = 7,
    eGNJG = 8,
    eQGHB2 = 9,
    eQGHB3 = 10,
    eQGHB4 = 11,
}
