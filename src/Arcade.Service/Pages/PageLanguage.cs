namespace Excavator.Arcade.Service.Pages;

/// <summary>The language of a page: "lang=es" or "lang=en" in the address, else the browser's first choice, else English.</summary>
public enum PageLanguage
{
    English,
    Spanish,
}
