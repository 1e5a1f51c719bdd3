namespace Hexline.Engine;

/// <summary>Something listed in a registry that removes it by its slot: the registry keeps the slot up to date.</summary>
internal interface IRegistrySlot
{
    /// <summary>The index in the registry's list while listed, else -1.</summary>
    int RegistrySlot { get; set; }
}
