/// <summary>Which kind of label a countdown writes to.</summary>
public enum CDLabel
{
    Text = 0,
    TMPro = 1,
}
