namespace Bullseye.Engine;

/// <summary>
/// An object template: a method that builds a fresh object (with its children and components)
/// under the given parent, or as a root of the active scene when the parent is null.
/// "Instantiating" a template simply calls it.
/// </summary>
public delegate GameObject ObjectTemplate(World world, GameObject? parent);
