/// <summary>A floating number.</summary>
public interface IPop
{
    void Pop(int value, string prefix);
}
