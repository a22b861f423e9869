namespace EndlessTaxi.core;

/// <summary>A screen whose captions can be filled again, so a language chosen in the settings shows at once.</summary>
public interface ILocalised
{
    /// <summary>Fills the captions again from <see cref="GlobalVar.idioma"/>.</summary>
    void Relabel();
}
