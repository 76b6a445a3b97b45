/*
 * Supplies the English source lines for the guide's speech bubble as three shared arrays, each
 * entry passed through Translate.Later and broken by hand with \n. Guide reads its tutorial
 * messages by step number but draws compliments and facts at random, so order matters only in the
 * first array.
 */
namespace CoffeeTower;

/// <summary>What the guide says: the tutorial's four messages, its compliments on new coffees and the
/// coffee facts it tells now and then, in English (the guide's content translates them). Short lines: the bubble is
/// small and hangs in the street.</summary>
public static class GuideTexts
{
    /// <summary>
    /// The index is the tutorial step: Guide types messages[_tutorialIteration] for steps 0 to 3,
    /// and step 4 ends the tutorial without reading one. Entry 1 follows the lamp's blink, while
    /// entries 2 and 3 wait for the walls and devices buttons instead of a tap, so reordering them
    /// would mismatch text and action.
    /// </summary>
    public static readonly string[] Messages =
    {
        Translate.Later("Hi! I'm Bean, your\ncoffee buddy.\nThis lot is yours!"),
        Translate.Later("See that lamp? It\nglows in turbo and\nflashes if a fire\nbreaks out."),
        Translate.Later("Let's build your\nshop! Tap below to\nraise the walls."),
        Translate.Later("Lovely walls! Now\nbuy the devices to\nbrew some coffee."),
    };

    /// <summary>
    /// Guide picks an index below the array's length, so entries can be added freely, but at least
    /// one must remain.
    /// </summary>
    public static readonly string[] Compliments =
    {
        Translate.Later("What a lovely\nnew coffee!"),
        Translate.Later("Customers will\nlove this one!"),
        Translate.Later("Your menu keeps\ngetting better!"),
        Translate.Later("Mmm, smell that\nfresh brew!"),
        Translate.Later("You're a natural\ncoffee boss!"),
        Translate.Later("Five stars for\nthis new line!"),
    };

    /// <summary>
    /// LetterTyping measures the whole text for the bubble's height, then types it one code unit at
    /// a time, line breaks included, so longer facts make a taller bubble and take longer to say.
    /// </summary>
    public static readonly string[] Facts =
    {
        Translate.Later("Coffee beans are\nthe seeds of a red\ncherry-like fruit."),
        Translate.Later("Most coffee fruits\nhold two beans. A\nlone round one is\ncalled a peaberry."),
        Translate.Later("Green coffee beans\nturn brown only\nwhen roasted."),
        Translate.Later("Most coffee grown\nis Arabica or\nRobusta."),
        Translate.Later("Robusta beans hold\nabout twice the\ncaffeine of\nArabica beans."),
        Translate.Later("Brazil grows about\na third of all the\nworld's coffee."),
        Translate.Later("Coffee grows in\nmore than seventy\ncountries."),
        Translate.Later("Finland drinks the\nmost coffee per\nperson on Earth."),
        Translate.Later("'Latte' is simply\nthe Italian word\nfor milk."),
        Translate.Later("The cappuccino is\nnamed after the\nCapuchin friars'\nbrown robes."),
        Translate.Later("Cold brew soaks in\ncold water for\ntwelve hours\nor more."),
        Translate.Later("Legend says a\ngoatherd found\ncoffee when his\ngoats got frisky\nafter the cherries."),
        Translate.Later("Soldiers carried\ninstant coffee in\nWorld War One."),
        Translate.Later("The world drinks\nabout two billion\ncups of coffee\na day."),
    };
}
