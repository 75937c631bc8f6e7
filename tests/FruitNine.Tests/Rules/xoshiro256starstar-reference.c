/*
 * Prints the test vectors of Xoshiro256StarStarTests from the generators as their authors publish
 * them: xoshiro256** 1.0 and its jump (David Blackman and Sebastiano Vigna, prng.di.unimi.it) and
 * splitmix64 (Sebastiano Vigna), copied from the reference C code; the range reduction is Lemire's
 * ("Fast random integer generation in an interval", 2019) on the 64-bit output.
 *
 *   gcc -O2 -Wall -o reference xoshiro256starstar-reference.c && ./reference
 */
#include <stdint.h>
#include <stdio.h>

static inline uint64_t rotl(const uint64_t x, int k) { return (x << k) | (x >> (64 - k)); }

static uint64_t s[4];

uint64_t next(void) {
	const uint64_t result = rotl(s[1] * 5, 7) * 9;
	const uint64_t t = s[1] << 17;
	s[2] ^= s[0];
	s[3] ^= s[1];
	s[1] ^= s[2];
	s[0] ^= s[3];
	s[2] ^= t;
	s[3] = rotl(s[3], 45);
	return result;
}

void jump(void) {
	static const uint64_t JUMP[] = { 0x180ec6d33cfd0aba, 0xd5a61266f0c9392c, 0xa9582618e03fc9aa, 0x39abdc4529b1661c };
	uint64_t s0 = 0, s1 = 0, s2 = 0, s3 = 0;
	for (int i = 0; i < (int)(sizeof JUMP / sizeof *JUMP); i++)
		for (int b = 0; b < 64; b++) {
			if (JUMP[i] & UINT64_C(1) << b) {
				s0 ^= s[0];
				s1 ^= s[1];
				s2 ^= s[2];
				s3 ^= s[3];
			}
			next();
		}
	s[0] = s0;
	s[1] = s1;
	s[2] = s2;
	s[3] = s3;
}

static uint64_t x;

uint64_t splitmix(void) {
	uint64_t z = (x += 0x9e3779b97f4a7c15);
	z = (z ^ (z >> 30)) * 0xbf58476d1ce4e5b9;
	z = (z ^ (z >> 27)) * 0x94d049bb133111eb;
	return z ^ (z >> 31);
}

int range(int min, int max) {
	uint64_t n = (uint64_t)((int64_t)max - (int64_t)min);
	unsigned __int128 m = (unsigned __int128)next() * n;
	uint64_t l = (uint64_t)m;
	if (l < n) {
		uint64_t t = (0 - n) % n;
		while (l < t) {
			m = (unsigned __int128)next() * n;
			l = (uint64_t)m;
		}
	}
	return (int)((int64_t)min + (int64_t)(m >> 64));
}

static void state(void) {
	printf("state 0x%016llx 0x%016llx 0x%016llx 0x%016llx\n", (unsigned long long)s[0], (unsigned long long)s[1],
		(unsigned long long)s[2], (unsigned long long)s[3]);
}

int main(void) {
	printf("splitmix64 from 0:\n");
	x = 0;
	for (int i = 0; i < 5; i++) printf("0x%016llx\n", (unsigned long long)splitmix());

	printf("xoshiro256** from the state 1, 2, 3, 4:\n");
	s[0] = 1; s[1] = 2; s[2] = 3; s[3] = 4;
	for (int i = 0; i < 10; i++) printf("%llu\n", (unsigned long long)next());

	printf("xoshiro256** seeded by splitmix64 from 42:\n");
	x = 42;
	for (int i = 0; i < 4; i++) s[i] = splitmix();
	state();
	for (int i = 0; i < 6; i++) printf("0x%016llx\n", (unsigned long long)next());

	printf("after a jump from the state 1, 2, 3, 4:\n");
	s[0] = 1; s[1] = 2; s[2] = 3; s[3] = 4;
	jump();
	state();
	for (int i = 0; i < 3; i++) printf("0x%016llx\n", (unsigned long long)next());

	printf("ranges from the generator seeded from 42, twice over:\n");
	x = 42;
	for (int i = 0; i < 4; i++) s[i] = splitmix();
	int lo[] = { 0, 0, 0, 5, -10, 0, -2147483647 - 1, 0 };
	int hi[] = { 9, 3, 200, 8, 10, 1000, 2147483647, 2 };
	for (int r = 0; r < 2; r++)
		for (int i = 0; i < 8; i++) printf("(%d, %d, %d)\n", lo[i], hi[i], range(lo[i], hi[i]));
	return 0;
}
