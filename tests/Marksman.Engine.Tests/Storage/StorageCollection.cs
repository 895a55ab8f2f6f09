namespace Marksman.Engine.Tests.Storage;

/// <summary>
/// Store tests run one after another: some start helper processes, and a process starting holds a copy of
/// every open file until it has begun its program, the folder lock of a store in another test included.
/// </summary>
[CollectionDefinition(Name)]
public sealed class StorageCollection
{
    public const string Name = "Storage";
}
