namespace CoffeeTower;

/// <summary>What the guide says: the tutorial's four messages, its compliments on new coffees and the
/// coffee facts it tells now and then. Short lines: the bubble is small and hangs in the street.</summary>
public static class GuideTexts
{
    public static readonly string[] Messages =
    {
        "Hi! I'm Bean, your\ncoffee buddy.\nThis lot is yours!",
        "See that lamp? It\nglows in turbo and\nflashes if a fire\nbreaks out.",
        "Let's build your\nshop! Tap below to\nraise the walls.",
        "Lovely walls! Now\nbuy the devices to\nbrew some coffee.",
    };

    public static readonly string[] Compliments =
    {
        "What a lovely\nnew coffee!",
        "Customers will\nlove this one!",
        "Your menu keeps\ngetting better!",
        "Mmm, smell that\nfresh brew!",
        "You're a natural\ncoffee boss!",
        "Five stars for\nthis new line!",
    };

    public static readonly string[] Facts =
    {
        "Coffee beans are\nthe seeds of a red\ncherry-like fruit.",
        "Most coffee fruits\nhold two beans. A\nlone round one is\ncalled a peaberry.",
        "Green coffee beans\nturn brown only\nwhen roasted.",
        "Most coffee grown\nis Arabica or\nRobusta.",
        "Robusta beans hold\nabout twice the\ncaffeine of\nArabica beans.",
        "Brazil grows about\na third of all the\nworld's coffee.",
        "Coffee grows in\nmore than seventy\ncountries.",
        "Finland drinks the\nmost coffee per\nperson on Earth.",
        "'Latte' is simply\nthe Italian word\nfor milk.",
        "The cappuccino is\nnamed after the\nCapuchin friars'\nbrown robes.",
        "Cold brew soaks in\ncold water for\ntwelve hours\nor more.",
        "Legend says a\ngoatherd found\ncoffee when his\ngoats got frisky\nafter the cherries.",
        "Soldiers carried\ninstant coffee in\nWorld War One.",
        "The world drinks\nabout two billion\ncups of coffee\na day.",
    };
}
