namespace Ambra.Json;

/// <summary>Lets a type keep its authored fields in step with its other state, for JSON and clones alike.</summary>
public interface IAuthoredHooks
{
    /// <summary>Runs before the authored fields are written or copied.</summary>
    void BeforeWrite()
    {
    }

    /// <summary>Runs after the authored fields have been filled.</summary>
    void AfterRead()
    {
    }
}
