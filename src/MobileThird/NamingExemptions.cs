using System.Diagnostics.CodeAnalysis;

// The one list of names kept as the game's design writes them (camelCase public fields, leading-underscore
// public fields, `coro` routines): the naming rules of .editorconfig apply to every other name.

[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.Singleton`1.instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.SplashScreenManager.nameSceneNext")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.SplashScreenManager.timeWait")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.TransactionSceneManager.nameScene")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:com.Orq.MobileThird.ManualSingleton`1.instance")]

// Records read from JSON: their keys are the member names the configuration files have always used.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.OrqConfigData")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.AdConfigData")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.FirebaseRemoteComponent")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.KitSettings")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.QivIpComponent")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.EngineAdConfigData")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.VungleConfigData")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.VungleAppData")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.VunglePlacementData")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.FacebookAdConfigData")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.QivIronSourceComponent")]

// The kit managers' members as the kit has always named them.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.OrqCoreManager.urlConfig")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.OrqCoreManager.urlIpApi")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.OrqCoreManager.textConfigDefault")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.OrqCoreManager.configData")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.OrqCoreManager.versionText")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.OrqCoreManager.toastPopup")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.OrqCoreManager.toastText")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.OrqCoreManager.rateUsPanel")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.OrqCoreManager.ipComponent")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.FirebaseManager.defaultValues")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.FirebaseManager.topic")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AdjustManager._adjustComponentAndroid")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AdjustManager._adjustComponentIos")]

// The ad manager's fields as the kit's scenes name them.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AdsManager.urlFileDataSetting")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AdsManager.fileAdConfigDefault")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AdsManager.adConfigData")]

// The audio manager's channels, clip lists and switches, and its clip and mix records, as the kit names them.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager.listSfx")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager._listAudioSoundInfo")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager.listMusic")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager._listMixAudioClip")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager.sfxSource")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager.musicSource")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager._listMixMusicSource")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager._typeAudio")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager.isOneButtonSelect")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager.sfxReachedEventArgs")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager.musicReachedEventArgs")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager.vibrateReachedEventArgs")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager.isEnableSfx")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.AudioManager.isEnableMusic")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.AudioReachedEventArgs")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.QivAudioClipModel")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.QivMixAudioSourceModel")]
