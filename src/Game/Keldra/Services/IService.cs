namespace Keldra.Service;

/// <summary>Marks services that are plain objects rather than components.</summary>
public interface IService
{
}
