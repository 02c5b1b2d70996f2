Console.WriteLine("Rotorfall");
