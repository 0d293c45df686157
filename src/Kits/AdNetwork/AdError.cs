namespace Haulway.Kits.AdNetwork;

/// <summary>Why a load or a show failed; its text form is the message.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFillCode = 3;
    public const int NotReadyCode = 1;

    public string GetMessage() => Message;

    public override string ToString() => Message;
}
