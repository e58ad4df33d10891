/*
 * Supplies the words of the permission popups in the device's language. The static constructor
 * builds one table per translation and files it in STRINGS under a language name. When the screen
 * is created, it turns the device's language tag into such a name with SystemLanguage, looks up
 * the table and copies its four texts into fields. A name without a table, such as "Unknown",
 * falls back to English. A new language therefore needs both an entry in STRINGS and a case in
 * SystemLanguage that returns the same name.
 */
namespace Tovan;

public partial class OBBDownloaderView
{
    /// <summary>
    /// Must stay a key of STRINGS: the fallback reads it with the indexer, which throws when the
    /// key is missing.
    /// </summary>
    public const string DEFAULT_LANG = "English";
    public const string PERMISSIONS_TITLE_KEY = "PERMISSION_DENIED_POPUP_TITLE";
    /// <summary>
    /// Labels the popup's one button. It is passed as the cancel button, so pressing it leads to
    /// OnNativePopupCancel, which asks for the permissions again or quits.
    /// </summary>
    public const string PERMISSIONS_CONFIRM_BUTTON_KEY = "PERMISSIONS_CONFIRM_BUTTON_KEY";
    /// <summary>
    /// Sends the player to the device's settings. It is shown when permissions are still missing
    /// after the second round of requests, where confirming it quits.
    /// </summary>
    public const string PERMISSION_DENIED_POPUP_FULL_MESSAGE = "PERMISSION_DENIED_POPUP_FULL_MESSAGE";
    /// <summary>
    /// Gives the reason for the storage permission. It is shown before the first request, and again
    /// after a refusal while another request is still to come.
    /// </summary>
    public const string PERMISSION_DENIED_POPUP_FULL_STORAGE_MESSAGE = "PERMISSION_DENIED_POPUP_FULL_STORAGE_MESSAGE";

    /// <summary>
    /// The screen's words by system language, built in because it runs before the string tables are loaded. Chinese
    /// (Simplified) shares the Chinese table; a language without a table speaks English.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> STRINGS;

    /// <summary>
    /// Runs once, before the first instance is created or STRINGS is first read, so the screen
    /// finds the tables complete. An exception here would make the whole class unusable.
    /// </summary>
    static OBBDownloaderView()
    {
        // The order is title, button, settings message, justification. All four are strings, so
        // swapped texts compile and show up only on the screen. This table also serves the
        // languages that have none.
        var english = Table(
            "Not All Required Permissions Are Enabled",
            "OK",
            "The application cannot run without the necessary permissions enabled. Please go to the application settings on your device and enable these permissions.",
            "The application cannot run without the necessary permissions enabled.\n\nThis app requires the storage permission to secure the in-app purchases that can be made within it."
        );
        var french = Table(
            "Toutes les autorisations requises ne sont pas activées",
            "OK",
            "L'application ne peut fonctionner si les autorisations requises ne sont pas activées. Veuillez vous rendre dans les paramètres de l'application de votre appareil et activer ces autorisations.",
            "L'application ne peut fonctionner si les autorisations requises ne sont pas activées.\n\nCette application requiert une autorisation de stockage afin de sécuriser les achats intégrés pouvant y être effectués."
        );
        var spanish = Table(
            "No están activados todos los permisos requeridos",
            "OK",
            "La aplicación no puede funcionar sin activar los permisos necesarios. Ve a los ajustes de aplicaciones de tu dispositivo y activa estos permisos.",
            "La aplicación no puede funcionar sin activar los permisos necesarios.\n\nEsta aplicación requiere un permiso de almacenamiento para asegurar las compras que se realicen dentro de la aplicación."
        );
        // Serves "pt-BR" and "pt-PT" alike, because SystemLanguage looks at the region for Chinese
        // alone.
        var portuguese = Table(
            "Faltam algumas permissões necessárias",
            "OK",
            "Não é possível executar o aplicativo sem as permissões necessárias ativadas. Acesse as configurações do aplicativo no dispositivo e ative essas permissões.",
            "Não é possível executar o aplicativo sem as permissões necessárias ativadas.\n\nEste aplicativo exige a permissão de armazenamento para garantir que as compras no aplicativo possam ser feitas nele."
        );
        // Reached under two names: a bare "zh" gives Chinese, while "zh-Hans-CN" or "zh-SG" gives
        // ChineseSimplified. A change to these texts shows under both.
        var chinese = Table(
            "还有必要的许可未启动。",
            "确定",
            "若不启动必要的许可，该应用将无法运行。请前往您设备的应用设定来启动这些许可。",
            "若不启动必要的许可，该应用将无法运行。\n\n为了使该软件能够进行安全地的软件内购买，需要启动内存许可。"
        );
        // Chosen by script or region, whichever follows "zh": "zh-Hant-TW" splits into "zh",
        // "Hant", "TW" and matches on "Hant", while "zh-HK" matches on "HK".
        var chineseTraditional = Table(
            "並非所有所需權限都已啟用",
            "OK",
            "本應用程式需要在所需權限都已啟用的狀態下才能進行。請至您裝置中的應用程式設定中啟用這些權限。",
            "本應用程式需要在所需權限都已啟用的狀態下才能進行。\n\n本應用程式需存取權限，以確保能在遊戲內進行購買。"
        );
        // SystemLanguage lowers the language part by invariant rules. Under Turkish rules the "I"
        // of "IT" would become a dotless letter, and this table would be missed.
        var italian = Table(
            "Non tutte le autorizzazioni richieste sono abilitate",
            "OK",
            "L’applicazione non può funzionare se non vengono abilitate le autorizzazioni necessarie. Apri le impostazioni dell’applicazione sul tuo dispositivo e abilita queste autorizzazioni.",
            "L’applicazione non può funzionare se non vengono abilitate le autorizzazioni necessarie.\n\nQuesta app richiede l’autorizzazione all’accesso alla memoria in modo da garantire gli acquisti che possono essere eseguiti nell’app."
        );
        var german = Table(
            "Nicht alle erforderlichen Berechtigungen wurden aktiviert",
            "OK",
            "Ohne die Aktivierung der erforderlichen Berechtigungen kann diese Applikation nicht benutzt werden. Bitte überprüfe die Einstellungen der Applikation auf deinem Gerät und aktiviere diese Berechtigungen.",
            "Ohne die Aktivierung der erforderlichen Berechtigungen kann diese Applikation nicht benutzt werden.\n\nDiese App benötigt die Speicherberechtigung zur Abwicklung von In-App-Käufen."
        );
        var russian = Table(
            "Включены не все необходимые разрешения",
            "OK",
            "Приложение не может быть запущено без необходимых разрешений. Включите эти разрешения в параметрах приложения на устройстве.",
            "Приложение не может быть запущено без необходимых разрешений.\n\nДанному приложению требуется доступ к хранилищу для защиты возможных покупок."
        );
        var turkish = Table(
            "Gereken Tüm İzinler Etkinleştirilmedi",
            "OK",
            "Uygulama gerekli izinler etkinleştirilmeden çalıştırılamaz. Lütfen cihazındaki uygulama ayarlarına giderek bu izinleri etkinleştir.",
            "Uygulama gerekli izinler etkinleştirilmeden çalıştırılamaz.\n\nUygulama içi satın almaları koruma altına almak için depolamaya izin verilmesi gerekiyor."
        );
        var swedish = Table(
            "Alla nödvändiga behörigheter är inte aktiverade",
            "OK",
            "Applikationen kan inte köras utan att nödvändiga behörigheter är aktiverade. Gå till appens inställningar på enheten och aktivera dessa behörigheter.",
            "Applikationen kan inte köras utan att nödvändiga behörigheter är aktiverade.\n\nDenna app kräver lagringsbehörighet för att säkra köp som kan göras inuti appen."
        );
        // Tags may use a hyphen or an underscore: "nl-BE" and "nl_NL" both split to "nl" and
        // arrive here.
        var dutch = Table(
            "Niet alle vereiste toestemmingen zijn ingeschakeld",
            "OK",
            "De applicatie werkt niet zonder de vereiste toestemmingen. Ga naar de applicatie-instellingen op je toestel en schakel de toestemmingen in.",
            "De applicatie werkt niet zonder de vereiste toestemmingen.\n\nDeze app vereist toestemming voor opslag om de in-app-aankopen die hierin gemaakt kunnen worden te beveiligen."
        );
        // Twelve tables stand under thirteen names. Lookups are case-sensitive, so a key must
        // match SystemLanguage's result letter for letter. A name entered twice would not fail:
        // the later entry would silently replace the earlier one.
        STRINGS = new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            ["English"] = english,
            ["French"] = french,
            ["Spanish"] = spanish,
            ["Portuguese"] = portuguese,
            ["Chinese"] = chinese,
            ["ChineseSimplified"] = chinese,
            ["ChineseTraditional"] = chineseTraditional,
            ["Italian"] = italian,
            ["German"] = german,
            ["Russian"] = russian,
            ["Turkish"] = turkish,
            ["Swedish"] = swedish,
            ["Dutch"] = dutch,
        };
    }

    /// <summary>
    /// Taking each text as a required parameter guarantees that a table holds all four keys, which
    /// the screen reads by indexer and without a fallback. The justification opens with the same
    /// sentence as the settings message, so a change to that sentence belongs in both.
    /// </summary>
    static IReadOnlyDictionary<string, string> Table(
        string title,
        string button,
        string goToSettings,
        string justification
    ) =>
        new Dictionary<string, string>
        {
            [PERMISSIONS_TITLE_KEY] = title,
            [PERMISSIONS_CONFIRM_BUTTON_KEY] = button,
            [PERMISSION_DENIED_POPUP_FULL_MESSAGE] = goToSettings,
            [PERMISSION_DENIED_POPUP_FULL_STORAGE_MESSAGE] = justification,
        };

    /// <summary>The system language of a language tag, by the names the tables are kept under.</summary>
    public static string SystemLanguage(string languageTag) =>
        languageTag.Split('-', '_') switch
        {
            ["zh", "Hant" or "TW" or "HK" or "MO", ..] => "ChineseTraditional",
            ["zh", "Hans" or "CN" or "SG", ..] => "ChineseSimplified",
            ["zh", ..] => "Chinese",
            [var language, ..] => language.ToLowerInvariant() switch
            {
                "en" => "English",
                "fr" => "French",
                "es" => "Spanish",
                "pt" => "Portuguese",
                "it" => "Italian",
                "de" => "German",
                "ru" => "Russian",
                "tr" => "Turkish",
                "sv" => "Swedish",
                "nl" => "Dutch",
                _ => "Unknown",
            },
            _ => "Unknown",
        };
}
