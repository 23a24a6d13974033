/// <summary>Base of every record read from a JSON text asset.</summary>
public class JsonDate
{
}
