/*
 * Holds the site's wording in two languages and decides which of them a request gets. LanguageOf
 * turns the request into a PageLanguage, and Get uses that value with a text key to pick one side
 * of an entry in the shared table. Code goes the other way, from the enum value to the two-letter
 * code that LanguageOf recognises in the address. The table is filled once, when the class is
 * first used, and only read afterwards, so concurrent requests share it without a lock.
 */
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Pages;

/// <summary>Every text of the profile site in English and Spanish.</summary>
internal static class PageTexts
{
    /// <summary>
    /// Keys are case-sensitive and appear as string literals in the pages, some passed along as
    /// error codes: ResetPasswordPage hands "error.form" to its Form method, which looks the text
    /// up. A renamed key therefore still compiles and fails only when the text is needed. Entries
    /// are set through the indexer, so a key listed twice raises no error and the later entry wins.
    /// Numbered placeholders must mean the same in both languages, whatever their order in the
    /// sentence. For "profile.level", ProfilePage formats a stored level of 0 as 1, giving "Level
    /// 1" or "Nivel 1".
    /// </summary>
    private static readonly Dictionary<string, (string English, string Spanish)> Texts = new()
    {
        ["site"] = ("Kestrum Arcade", "Kestrum Arcade"),
        ["nav.games"] = ("Games", "Juegos"),
        ["nav.signup"] = ("Create account", "Crear cuenta"),
        ["nav.password"] = ("Change password", "Cambiar contraseña"),
        ["lang.other"] = ("Español", "English"),
        ["signup.title"] = ("Create your account", "Crea tu cuenta"),
        ["signup.intro"] = ("One account for every Kestrum game: sign in with it in the game to keep your progress and earn badges.",
            "Una cuenta para todos los juegos de Kestrum: entra con ella en el juego para guardar tu progreso y ganar insignias."),
        ["signup.submit"] = ("Create account", "Crear cuenta"),
        ["signup.done"] = ("Your account is ready. Sign in in the game with {0}.", "Tu cuenta está lista. Entra en el juego con {0}."),
        ["field.email"] = ("E-mail address", "Correo electrónico"),
        ["field.password"] = ("Password", "Contraseña"),
        ["field.password2"] = ("Password again", "Repite la contraseña"),
        ["field.current"] = ("Current password", "Contraseña actual"),
        ["field.new"] = ("New password", "Contraseña nueva"),
        ["field.new2"] = ("New password again", "Repite la contraseña nueva"),
        ["field.first"] = ("First name", "Nombre"),
        ["field.last"] = ("Last name", "Apellido"),
        ["field.zip"] = ("Postal code", "Código postal"),
        ["hint.password"] = ("At least 8 characters.", "Al menos 8 caracteres."),
        ["error.email"] = ("Enter a valid e-mail address.", "Escribe un correo electrónico válido."),
        ["error.taken"] = ("An account with this e-mail address exists already.", "Ya existe una cuenta con este correo electrónico."),
        ["error.password"] = ("The password needs 8 to 128 characters.", "La contraseña necesita entre 8 y 128 caracteres."),
        ["error.mismatch"] = ("The two passwords differ.", "Las dos contraseñas no coinciden."),
        ["error.name"] = ("Enter your first and last name (up to 64 characters each).", "Escribe tu nombre y apellido (hasta 64 caracteres cada uno)."),
        ["error.zip"] = ("Enter a postal code of letters, digits, spaces or hyphens (up to 16).", "Escribe un código postal de letras, cifras, espacios o guiones (hasta 16)."),
        ["error.wrong"] = ("The e-mail address or the current password is wrong.", "El correo electrónico o la contraseña actual no son correctos."),
        ["error.throttled"] = ("Too many failed attempts. Try again in a few minutes.", "Demasiados intentos fallidos. Vuelve a intentarlo en unos minutos."),
        ["error.signups"] = ("Too many accounts were made from this address lately. Try again in an hour.", "Se han creado demasiadas cuentas desde esta dirección. Vuelve a intentarlo dentro de una hora."),
        ["error.form"] = ("The form has expired. Load the page again and send it once more.", "El formulario ha caducado. Vuelve a cargar la página y envíalo de nuevo."),
        ["password.title"] = ("Change your password", "Cambia tu contraseña"),
        ["password.intro"] = ("Changing the password signs you out on every device.", "Al cambiar la contraseña se cierra tu sesión en todos los dispositivos."),
        ["password.submit"] = ("Change password", "Cambiar contraseña"),
        ["password.done"] = ("Your password has been changed. Sign in again in the game.", "Tu contraseña ha cambiado. Vuelve a entrar en el juego."),
        ["password.forgot"] = ("Forgot your password? Set a new one through a link sent to your e-mail.", "¿Olvidaste tu contraseña? Pon una nueva con un enlace que llega a tu correo."),
        ["forgot.title"] = ("Forgot your password?", "¿Olvidaste tu contraseña?"),
        ["forgot.intro"] = ("Enter the e-mail address of your account, and a link to set a new password will be sent to it.",
            "Escribe el correo electrónico de tu cuenta y te enviaremos un enlace para poner una contraseña nueva."),
        ["forgot.submit"] = ("Send the link", "Enviar el enlace"),
        ["forgot.sent"] = ("If an account uses {0}, a link to set a new password is on its way to it. The link works once, within {1} minutes.",
            "Si hay una cuenta con {0}, le hemos enviado un enlace para poner una contraseña nueva. El enlace sirve una sola vez, durante {1} minutos."),
        ["reset.mail.subject"] = ("Set a new Kestrum password", "Pon una contraseña nueva en Kestrum"),
        ["reset.mail.body"] = ("Hello,\n\nSomeone asked to set a new password for the Kestrum account of this e-mail address. To choose one, open this link within {1} minutes; it works once:\n\n{0}\n\nIf it was not you, ignore this mail: your password stays as it is.\n\nThe Kestrum arcade\n",
            "Hola:\n\nAlguien ha pedido poner una contraseña nueva en la cuenta de Kestrum de este correo. Para elegirla, abre este enlace en los próximos {1} minutos; sirve una sola vez:\n\n{0}\n\nSi no has sido tú, no hagas caso de este correo: tu contraseña sigue igual.\n\nEl arcade de Kestrum\n"),
        ["reset.title"] = ("Set a new password", "Pon una contraseña nueva"),
        ["reset.intro"] = ("Choose the new password of your account. Setting it signs you out on every device.",
            "Elige la contraseña nueva de tu cuenta. Al ponerla se cierra tu sesión en todos los dispositivos."),
        ["reset.submit"] = ("Set the new password", "Poner la contraseña nueva"),
        ["reset.done"] = ("Your new password is set and every earlier sign-in has ended. Sign in again in the game.",
            "Tu contraseña nueva ya está puesta y se han cerrado todas las sesiones anteriores. Vuelve a entrar en el juego."),
        ["reset.dead"] = ("This link has expired or has been used already.", "Este enlace ha caducado o ya se ha usado."),
        ["reset.again"] = ("Ask for a new link", "Pedir un enlace nuevo"),
        ["profile.title"] = ("Your profile", "Tu perfil"),
        ["profile.badges"] = ("Badges", "Insignias"),
        ["profile.levels"] = ("Levels completed", "Niveles completados"),
        ["profile.nolevels"] = ("No level completed yet.", "Aún no has completado ningún nivel."),
        ["profile.earned"] = ("Earned", "Conseguida"),
        ["profile.locked"] = ("Not earned yet", "Aún no conseguida"),
        ["profile.signin"] = ("You are not signed in here. Sign in in the game, then open your profile from its account menu.",
            "No has entrado aquí. Entra en el juego y abre tu perfil desde el menú de tu cuenta."),
        ["profile.level"] = ("Level {0}", "Nivel {0}"),
        ["games.title"] = ("Kestrum games", "Juegos de Kestrum"),
        ["games.badges"] = ("{0} badges to earn", "{0} insignias por ganar"),
        ["sponsor.title"] = ("Our sponsor", "Nuestro patrocinador"),
        ["sponsor.missing"] = ("There is no sponsor here.", "Aquí no hay ningún patrocinador."),
        ["back.games"] = ("See all games", "Ver todos los juegos"),
    };

    /// <summary>
    /// Works from the request alone and stores nothing, so a choice made in the address lasts only
    /// as long as links carry it on; ResetPasswordPage.LinkTo adds "&amp;lang=es" for that reason.
    /// The browser header is tested only by how it starts, without reading its q weights:
    /// "es-MX,es;q=0.9,en;q=0.8" gives Spanish, while "en-US,es;q=0.9" gives English although
    /// Spanish is listed. A missing header reads as empty text and so ends in English.
    /// </summary>
    public static PageLanguage LanguageOf(HttpRequest request)
    {
        // The address comes first so that a visitor can override the browser's setting. A missing
        // parameter becomes an empty string, not null, and matches neither code. The values are
        // compared exactly, so "ES" or "fr" is ignored without an error and the header decides; so
        // does a repeated parameter, since "lang=es&lang=en" is joined to "es,en".
        var asked = request.Query["lang"].ToString();
        if (asked == "es") return PageLanguage.Spanish;
        if (asked == "en") return PageLanguage.English;
        var accepted = request.Headers.AcceptLanguage.ToString();
        return accepted.StartsWith("es", StringComparison.OrdinalIgnoreCase) ? PageLanguage.Spanish : PageLanguage.English;
    }

    /// <summary>
    /// An unknown key throws KeyNotFoundException in either language; there is no fallback text, so
    /// an entry has to exist before a page asks for it. Placeholders come back unfilled, and the
    /// caller has to format them. Any language value other than Spanish takes the English side, so
    /// a new enum member would show English until this method and the table's tuples are extended.
    /// </summary>
    public static string Get(PageLanguage language, string key) => language == PageLanguage.Spanish ? Texts[key].Spanish : Texts[key].English;

    /// <summary>
    /// Must return the same codes that LanguageOf compares with, so that a language written into an
    /// address is read back unchanged: Spanish gives "es", and "lang=es" gives Spanish again.
    /// </summary>
    public static string Code(PageLanguage language) => language == PageLanguage.Spanish ? "es" : "en";
}
