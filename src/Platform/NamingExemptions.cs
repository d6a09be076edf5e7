using System.Diagnostics.CodeAnalysis;

// The one list of names kept as the game's design writes them (camelCase public fields, leading-underscore
// public fields, `coro` routines): the naming rules of .editorconfig apply to every other name.

[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Platform.Services.LocalizedText._formatValues")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Stickfall.Platform.Services.Language._fontLanguage")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Stickfall.Platform.Services.Language.cultures")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Stickfall.Platform.Services.Language.displayText")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Stickfall.Platform.Services.Language.icon")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Stickfall.Platform.Services.Language.name")]
