/// <summary>The framework's root type; it holds nothing.</summary>
public class Core
{
}
