namespace ReefShot.Engine; internal static class Placeholder { }
