namespace Game.Catalogue;

/// <summary>One resource of the catalogue: the handle's name, its path (without extension), its kind's type name and its member identifier.</summary>
public sealed record CatalogueEntry(string Name, string Path, string Kind, string Identifier);
