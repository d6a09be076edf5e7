using System.Diagnostics.CodeAnalysis;

// The one list of names kept as the game's design writes them (camelCase public fields, leading-underscore
// public fields, `coro` routines): the naming rules of .editorconfig apply to every other name.

[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.Singleton`1.instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.SplashScreenManager.nameSceneNext")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.SplashScreenManager.timeWait")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.TransactionSceneManager.nameScene")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:com.Orq.MobileThird.ManualSingleton`1.instance")]
