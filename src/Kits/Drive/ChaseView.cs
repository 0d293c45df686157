namespace Haulway.Kits.Drive;

/// <summary>The views of the chase camera, in the order <see cref="ChaseCamera.NextView"/> goes through them.</summary>
public enum ChaseView
{
    Chase,
    FarChase,
    Bonnet,
    Top,
}
