using Engine.Core;
using Engine.Resources;

namespace Game.Level;

/// <summary>Creates the node a level-template entry names: a registered object template, or a nested template file that loads itself.</summary>
public static class NodeTemplates
{
    /// <summary>
    /// Creates the template at <paramref name="templatePath"/> under <paramref name="parent"/>; its creation hooks run before this returns.
    /// Null with <paramref name="problem"/> saying why when the path names nothing.
    /// </summary>
    public static GameObject? Create(string? templatePath, Transform parent, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(templatePath))
        {
            problem = "it names no template";
            return null;
        }
        if (!ContentPath.TryNormalize(templatePath, out string path))
        {
            problem = "its template path '" + templatePath + "' is not a valid resource path";
            return null;
        }
        if (Resources.HasTemplate(path))
        {
            var template = Resources.Load<GameObject>(path);
            if (template == null)
            {
                problem = "its template '" + path + "' failed to build";
                return null;
            }
            return EngineObject.Instantiate(template, parent, false);
        }
        if (Resources.TryLoad<TextAsset>(path) != null)
        {
            var data = LevelTemplateFile.Read(path);
            if (data == null)
            {
                problem = "its template file '" + path + "' could not be read";
                return null;
            }
            return LevelTemplateFile.Build(data, path, parent).GameObject;
        }
        problem = "its template '" + path + "' was not found";
        return null;
    }
}
