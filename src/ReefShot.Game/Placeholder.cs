namespace ReefShot.Game; internal static class Placeholder { }
