namespace HerdPush.Data;

/// <summary>Per-type growth figures, indexed by LOW, NORMAL, HIGH.</summary>
public sealed class GameAnimalLevelData
{
    /// <summary>Pushing power at level 0.</summary>
    public float[] BasePowerLs = [50f, 80f, 110f];

    /// <summary>Power gained with each level.</summary>
    public float[] AddPowerLs = [10f, 20f, 40f];

    /// <summary>Gold an upgrade costs per (level + 1).</summary>
    public float[] UpConsumeLs = [100f, 150f, 200f];
}
