namespace Vantrel.Content;

/// <summary>
/// A set of template builders. Every non-abstract implementation in the game's assembly is found once
/// and asked to register its builders, so adding templates means adding a catalogue class.
/// </summary>
public interface ITemplateCatalogue
{
    void Register(TemplateRegistry registry);
}
