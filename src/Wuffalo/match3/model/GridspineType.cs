/// <summary>Skeletal looks of multi-hit elements: idle, hit, removal.</summary>
public enum GridspineType
{
    daiji = 0,
    down = 1,
    remove = 2,
}
